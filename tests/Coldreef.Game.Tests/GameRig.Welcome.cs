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
            if (Find<DailyBonusWindow>() is { IsVisible: true, GetRewardButton: { } claim } && Reachable(claim))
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
            else if (DailyBonusManager.Instance is { StepDue: false } && BattlePassManager.Current is { IsShowStartNewSeason: false })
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
    /// Presses the battle-pass tutorial's "Skip tutorial" when the port has started it; when it is
    /// only current (the port that made it current starts it at the next entry), completes it as a
    /// player past it would have.
    /// </summary>
    public void SkipBattlePassTutorialIfRunning()
    {
        WaitForMenuTutorials();
        if (!SkipBattlePassTutorial)
        {
            return;
        }

        // The purchase tutorial that comes before it passes at once for a player who has a ship.
        PumpUntil(() => ShipPurchaseTutorialManager.Instance is null or { Completed: true }, "the purchase tutorial to pass", 30);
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
