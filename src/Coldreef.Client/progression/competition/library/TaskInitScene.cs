/*
 * Takes the Gui from the container, so it must run after the Gui is registered, and shows the
 * leaderboard screen, failing if there is no Gui or Show returns null.
 */
using OrvaneDI;
using VarnokLib.UI;

namespace VarnokLib.Leaderboard;

/// <summary>Opens the leaderboard screen as a dialog.</summary>
public class TaskInitScene : TaskQueueLib.Task
{
    public const string ScreenTemplate = "ExampleLeaderboardScreen";

    [Dependency]
    private Gui? _gui = null;

    public override void Run()
    {
        ContainerHolder.Container.BuildUp<TaskInitScene>(this);
        if (_gui?.Show<LeaderboardScreen>(ScreenTemplate, GuiScreenType.Dialog, false) is null)
        {
            Fail(new InvalidOperationException("the screen " + ScreenTemplate + " could not be shown"));
            return;
        }

        Complete();
    }
}
