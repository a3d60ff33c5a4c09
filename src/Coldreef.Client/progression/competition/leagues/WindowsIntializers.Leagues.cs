/*
 * Opens the league windows by taking each from the shared launcher and showing it with a filled
 * init object.
 */
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using VarnokLib.SharedLogic.Defs;

/// <summary>The launchers of the league windows.</summary>
public static partial class WindowsIntializers
{
    public static void ShowLeagueInfoWindow(List<LeagueDef> leagueGroup) =>
        TakeWindow<LeagueInfoWindow>()?.Show(new LeagueInfoWindow.LeagueInfoWindowInit { Divisions = leagueGroup });

    /// <summary>
    /// Returns the window so the caller can go on working with it, or null when none could be
    /// taken.
    /// </summary>
    public static BaseWindow? ShowNewLeagueWindow(LeagueDef? division)
    {
        var window = TakeWindow<NewLeagueWindow>();
        window?.Show(new NewLeagueWindow.NewLeagueWindowInit { LeagueDef = division });
        return window;
    }
}
