using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Progression.Challenges;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;

namespace Coldreef.Game.Tests;

/// <summary>The port's welcome as a player takes it: the day's bonus claimed, the new season's notice closed.</summary>
public sealed partial class GameRig
{
    /// <summary>Game seconds the welcome windows are waited for once the port is up.</summary>
    public const double WelcomeSeconds = 6;

    /// <summary>
    /// Takes the day's bonus through its window and closes the new season's notice when they open.
    /// A notice the menu holds back (a tutorial or another window first) counts as seen, so that it
    /// does not cover the port in the middle of a test.
    /// </summary>
    public void TakeStartWindows()
    {
        PumpUntil(() => DailyBonusManager.Instance is { Initialized: true }, "the daily bonus", 30);
        var limit = GameLimit(WelcomeSeconds);
        while (!limit.Passed)
        {
            if (TakeDailyBonus && Find<DailyBonusWindow>() is { IsVisible: true, GetRewardButton: { } claim } && Reachable(claim))
            {
                Click(claim);
            }
            else if (Find<Coldreef.Client.Progression.Rewards.RewardNotificationWindow>() is { IsVisible: true, ConfirmButton: { } confirm } notice
                     && notice.Parameters?.Header == Tools.Localization.LocalizedString.GetValue(WindowsIntializers.DailyBonusHeaderKey) && Reachable(confirm))
            {
                Click(confirm);
            }
            else if (Find<BattlePassNewSeasonNotificationWindow>() is { IsVisible: true, CloseButton: { } close } && Reachable(close))
            {
                Click(close);
            }
            else if (Find<BattlePassNewSeasonNotificationWindow>() is { IsVisible: true, CloseButton.SceneObject.ActiveSelf: false, ViewButtonButton: { } view } && Reachable(view))
            {
                // The battle-pass tutorial hides the notice's close button: its view button leads on.
                Click(view);
            }
            else if ((!TakeDailyBonus || DailyBonusManager.Instance is { StepDue: false }) && BattlePassManager.Current is { IsShowStartNewSeason: false })
            {
                return;
            }

            Step();
        }

        if (BattlePassManager.Current is { } pass)
        {
            pass.IsShowStartNewSeason = false;
        }
    }

    /// <summary>
    /// Whether <see cref="ReachPort"/> takes the battle-pass tutorial out of the way (as most tests
    /// want a free port, and statistics and compensations wait while a tutorial is current).
    /// </summary>
    public bool SkipBattlePassTutorial { get; set; } = true;

    /// <summary>
    /// Back in the port from the chest shop: once the menu has taken the way back (the chest shop's mark
    /// cleared), an offer it armed pops up over the port and is closed by its button as a player would.
    /// </summary>
    public void CloseOfferFromTheChestShop()
    {
        var manager = Find<global::Menu.OfferPacks.OfferManager>()!;
        PumpUntil(() => !manager.ChestsShopWasOpened, "the way back from the chest shop taken", 10);
        if (global::Menu.OfferPacks.OfferController.ArmedOffer is null)
        {
            return;
        }

        var window = WaitForWindow<Coldreef.Client.Shop.OfferOneShopProductWindow>("the offer armed by leaving the chest shop");
        ClickWhenReachable(window.HeadCloseButton!, "the offer's close button");
        PumpUntil(() => !window.IsVisible, "the offer to close", 10);
    }

    /// <summary>Whether <see cref="TakeStartWindows"/> claims the day's bonus; a test that claims it itself leaves its window open.</summary>
    public bool TakeDailyBonus { get; set; } = true;

    /// <summary>
    /// Whether <see cref="ReachPort"/> presses the purchase tutorial's "Skip tutorial" (it leads a
    /// player who has a ship from the port through the map into a battle, which most tests do not want).
    /// </summary>
    public bool SkipPurchaseTutorial { get; set; } = true;

    /// <summary>
    /// A new player's game past the tutorial battles and the purchase tutorial, where the battle-pass tutorial
    /// is current and starts at the next port entry; the state is confirmed, ready for a restart.
    /// </summary>
    public static async Task<GameRig> StartBeforeBattlePassTutorialAsync()
    {
        var rig = await StartAsync(prepare: AcceptedTerms);
        try
        {
            rig.SkipBattlePassTutorial = false;
            rig.WaitForPort();
            var tutorials = global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.TutorialModule>();
            rig.PumpUntil(() => tutorials.CurrentTutorialId == BattlePassTutorialManager.Id, "the battle-pass tutorial to be current", 30);
            rig.WaitForConfirmedState();
            return rig;
        }
        catch
        {
            await rig.DisposeAsync();
            throw;
        }
    }

    /// <summary>Presses the purchase tutorial's "Skip tutorial" when the port runs it, and waits until it is gone.</summary>
    public void SkipPurchaseTutorialIfRunning()
    {
        if (ShipPurchaseTutorialManager.Instance is { Completed: false } tutorial && Coldreef.Platform.Runtime.EngineObject.IsAlive(tutorial))
        {
            PumpUntil(() => Reachable(tutorial.SkipButton), "the purchase tutorial's skip button", 30);
            Click(tutorial.SkipButton!);
            PumpUntil(() => ShipPurchaseTutorialManager.Instance is null, "the purchase tutorial to end", 10);
            Settle(5);
        }
    }

    /// <summary>
    /// Follows the purchase tutorial from the port by the clicks its hints ask for, each on the
    /// element it lifts: the battle-mode button, the novice battle's card on the map, the start
    /// button; then waits for the battle.
    /// </summary>
    public void FollowPurchaseTutorialIntoBattle()
    {
        var objects = ShipPurchaseTutorialManager.ObjectContainer!;
        ClickLifted(objects.OpenGlobalMapButton!, "the port's battle-mode button");
        PumpUntil(() => UIManager.Instance!.CurrentPanelName == ShipPurchaseTutorialManager.GlobalMapPanel, "the global map", 10);
        ClickLifted(objects.NormalBattleWidget_Easy!, "the novice battle's card");
        PumpUntil(() => UIManager.Instance!.CurrentPanelName == ShipPurchaseTutorialManager.NormalBattlePanel, "the random battles' panel", 10);
        ClickLifted(objects.StartFightButton!, "the start button");
        WaitForBattleStart();
    }

    /// <summary>Waits until a tutorial step lifts the element and a press lands on it, then clicks it.</summary>
    public void ClickLifted(Coldreef.Platform.Runtime.SceneObject element, string what, double seconds = 30)
    {
        var button = element.GetComponent<Coldreef.Platform.Ui.Button>() ?? element.GetComponentInChildren<Coldreef.Platform.Ui.Button>()!;
        PumpUntil(() => element.IsHighlighted() && Reachable(button), what + " lifted", seconds);
        Settle(20);
        Click(button);
    }

    /// <summary>
    /// Presses the battle-pass tutorial's "Skip tutorial" when the port has started it; when it is
    /// only current (the port that made it current starts it at the next entry), completes it as a
    /// player past it would have.
    /// </summary>
    public void SkipBattlePassTutorialIfRunning()
    {
        WaitForMenuTutorials();
        if (SkipPurchaseTutorial)
        {
            SkipPurchaseTutorialIfRunning();
        }

        if (!SkipBattlePassTutorial)
        {
            return;
        }

        if (BattlePassTutorialManager.Instance is { } tutorial && Coldreef.Platform.Runtime.EngineObject.IsAlive(tutorial))
        {
            PumpUntil(() => Reachable(tutorial.SkipButton), "the battle-pass tutorial's skip button", 30);
            Click(tutorial.SkipButton!);
            PumpUntil(() => BattlePassTutorialManager.Instance is null, "the battle-pass tutorial to end", 10);
            Settle(5);
            return;
        }

        var tutorials = global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.TutorialModule>();
        if (tutorials.CurrentTutorialId == BattlePassTutorialManager.Id)
        {
            VarnokLib.SharedLogicClient.SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
            PumpUntil(() => tutorials.ComplitedTutorial(BattlePassTutorialManager.Id), "the battle-pass tutorial to be done", 10);
        }
    }
}
