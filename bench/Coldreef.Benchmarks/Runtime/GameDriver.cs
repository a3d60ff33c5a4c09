using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;

namespace Coldreef.Benchmarks.Runtime;

/// <summary>
/// Takes a new player's game to the port as a player would: through the controls tutorial's
/// "Skip tutorial" and the result screen's claim, pressing the buttons' own handlers.
/// </summary>
internal static class GameDriver
{
    /// <summary>A fresh data folder with the data-protection terms accepted, set as the game's.</summary>
    public static string NewDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), """{"ints":{"accepted_GDPR":1},"floats":{},"strings":{}}""");
        Environment.SetEnvironmentVariable(DataPaths.DataFolderVariable, folder);
        return folder;
    }

    public static bool InPort => HangarShipList.Instance is { Cards.Count: > 0 } && HangarController.Instance?.ViewedShip is not null;

    /// <summary>
    /// Steps until the port's "Battle" leads into a matchmade battle: to the port, then, while the
    /// ship-battle tutorial is the current one, through its battle as a player skips it.
    /// </summary>
    public static void ToMatchmadePort(Action step)
    {
        ToPort(step);
        for (var i = 0; i < 120; i++)
        {
            step();
        }

        if (global::Backend.SharedLogic?.GetModule<VarnokLib.SharedLogic.Modules.TutorialModule>().CurrentTutorialId != ShipBattleTutorialManager.Id)
        {
            return;
        }

        Until(step, () => StartBattleButton() is { SceneObject.ActiveInHierarchy: true, Interactable: true }, "the port's battle button");
        StartBattleButton()!.OnClick.Invoke();
        Until(step, () => ShipBattleTutorialManager.Instance is not null, "the ship-battle tutorial");
        ToPort(step);
        Until(step, () => global::Backend.SharedLogic?.GetModule<VarnokLib.SharedLogic.Modules.TutorialModule>().CurrentTutorialId != ShipBattleTutorialManager.Id, "the end of the ship-battle tutorial");
    }

    /// <summary>The port's "Battle" button, when the port shows it.</summary>
    public static Button? StartBattleButton() => GameRuntime.Current.FindObjectOfType<StartBattleButton>()?._Button;

    /// <summary>Steps until the port is up, skipping the first tutorial battle on the way.</summary>
    public static void ToPort(Action step)
    {
        // Panels slide and fade in: a button pressed too early is pressed again a second later.
        var pressed = new Dictionary<Button, DateTime>();
        void Press(Button? button)
        {
            if (button is { SceneObject.ActiveInHierarchy: true, Interactable: true }
                && (!pressed.TryGetValue(button, out var last) || DateTime.UtcNow - last > TimeSpan.FromSeconds(1)))
            {
                pressed[button] = DateTime.UtcNow;
                button.OnClick.Invoke();
            }
        }

        Until(step, () =>
        {
            if (!Coldreef.Client.App.ApplicationManager.StateLoading)
            {
                Press(ShipControllsTutorialManager.Instance?.SkipButton);
                Press(ShipBattleTutorialManager.Instance is { Completed: false } battle ? battle.SkipButton : null);
            }

            Press(VictoryDefeatPanel.Instance?.ShowRewardsButton);
            Press(GameRuntime.Current.FindObjectOfType<ClaimRewardButton>()?.GetComponent<Button>());
            return InPort;
        }, "the port");
    }

    /// <summary>
    /// What runs between two steps of a wait: a millisecond's pause by default, for the services'
    /// threads when the steps are headless and fast; nothing where each step is a drawn frame.
    /// </summary>
    public static Action BetweenSteps { get; set; } = static () => Thread.Sleep(1);

    /// <summary>Steps until the condition holds; fails past <paramref name="seconds"/> of a quiet machine, stretched on a busy one.</summary>
    public static void Until(Action step, Func<bool> condition, string what, double seconds = 180)
    {
        var deadline = Coldreef.Testing.Deadline.In(seconds);
        while (!condition())
        {
            if (deadline.Passed)
            {
                throw new TimeoutException("The game did not reach " + what + " (" + deadline + ").");
            }

            step();
            BetweenSteps();
        }
    }
}
