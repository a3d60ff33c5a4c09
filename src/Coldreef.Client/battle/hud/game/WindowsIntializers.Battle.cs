using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

/// <summary>The battle's own dialogs: the in-battle menu, the self-destruct question and the leave question.</summary>
public static partial class WindowsIntializers
{
    public const string ChangeShipHeaderKey = "Windows/ChangeShipConfirmWindow/Header";
    public const string ChangeShipDescriptionKey = "Windows/ChangeShipConfirmWindow/Description";
    public const string ChangeShipButtonKey = "Windows/ChangeShipConfirmWindow/ChangeShip";
    public const string DiscardKey = "OverTexts/Discard";
    public const string ExitRandomBattleKey = "Windows/ExitGame/RandomBattle/IsExitGame";
    public const string ExitRatingBattleKey = "Windows/ExitGame/RatingBattle/IsExitGame/Description";

    /// <summary>The menu: the first button and the background close it, the second changes the ship, the third leaves.</summary>
    public static BaseWindow? ShowGameMenuWindow()
    {
        var window = TakeWindow<GameMenuWindow>();
        window?.Show(new GameMenuWindow.GameMenuWindowInit
        {
            ButtonSecondAction = static () => ShowChangeShipConfirmWindow(),
            ButtonThirdAction = LeaveBattle,
        });
        return window;
    }

    public static BaseWindow? ShowChangeShipConfirmWindow()
    {
        var window = TakeWindow<ChangeShipConfirmWindow>();
        window?.Show(new PopUpDialogWindow.PopUpDialogWindowInit
        {
            HeadText = LocalizedString.GetValue(ChangeShipHeaderKey),
            Message = LocalizedString.GetValue(ChangeShipDescriptionKey),
            ButtonFirstText = ChangeShipButtonKey,
            ButtonFirstAction = SelfDestructionManager.SelfDestruct,
            ButtonSecondText = DiscardKey,
        });
        return window;
    }

    /// <summary>The leave question; its first button leaves the battle without a result.</summary>
    public static BaseWindow? ShowExitGameDialog(bool ratingBattle)
    {
        var window = TakeWindow<GameEscapeWindow>();
        window?.Show(new GameEscapeWindow.GameEscapeWindowInit
        {
            Message = ExitGameMessage(ratingBattle),
            ButtonFirstAction = LeaveGame,
        });
        return window;
    }

    /// <summary>
    /// A rating battle names the league points leaving costs: the current league's leave row. The
    /// number goes in as plain text; the text controls draw no markup.
    /// </summary>
    public static string ExitGameMessage(bool ratingBattle)
    {
        if (!ratingBattle)
        {
            return LocalizedString.GetValue(ExitRandomBattleKey);
        }

        var league = Neighbours.Module<LeagueModule>()?.GetCurrentLegueDef()?.Name;
        var rows = ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs?.LeagueBattleScoreDefs;
        var leave = rows?.FirstOrDefault(r => r.LeagueName == league && r.ChangeScoreReason == ChangeScoreReason.Leave);
        var number = Utils.ToSpacedString(Math.Abs(leave?.Score ?? 0), null);
        return LocalizedString.GetValue(ExitRatingBattleKey).Replace("{0}", number, StringComparison.Ordinal);
    }

    private static void LeaveBattle()
    {
        if (ApplicationManager.TestDriveBattle)
        {
            LeaveGame();
            return;
        }

        ShowExitGameDialog(ApplicationManager.BattleType == BattleType.RatingBattle);
    }

    private static void LeaveGame()
    {
        if (GameManager.Instance is { } manager && EngineObject.IsAlive(manager))
        {
            manager.LeaveGame();
        }
    }
}
