using System.Globalization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace FriednsUI.SquadBattles;

/// <summary>
/// The press of a squad button (the port's strip and the squad button): in a squad it opens the squad
/// window; otherwise, unless a press is still locked, it locks the button and makes a squad. Below the
/// squads' captain level no squad is made: the player is told the level instead.
/// </summary>
internal static class SquadButtonPress
{
    public const string LockedMessageKey = "MainMenu/Port/SquadButton/LockedMessage";

    /// <summary>The squads feature is open to the player's captain.</summary>
    public static bool SquadsOpen() => Coldreef.Client.App.Neighbours.Module<FirstExperienceModule>()?.ActiveFeature(FeatureType.Squads) == true;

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

        // The same gate that locks the port's squad button and drops invitations below the level.
        if (!SquadsOpen())
        {
            WindowsIntializers.ShowAttentionNotification(string.Format(CultureInfo.InvariantCulture, LocalizedString.GetValue(LockedMessageKey), squads.MinPlayerLevel));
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
