using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace FriednsUI.SquadBattles;

/// <summary>
/// The press of a squad button (the port's strip and the squad button): in a squad it opens the squad
/// window; otherwise, unless a press is still locked, it locks the button and makes a squad.
/// </summary>
internal static class SquadButtonPress
{
    public static void Press(SquadManager? squads, Button? button, ref Routine? pressLock, Func<Routine> startLock)
    {
        if (squads is null)
        {
            return;
        }

        if (squads.InRoom)
        {
            WindowsIntializers.ShowSquadWindow(null);
            return;
        }

        if (pressLock is not null)
        {
            return;
        }

        if (button is not null)
        {
            button.Interactable = false;
        }

        pressLock = startLock();
        squads.CreateRoom();
    }
}
