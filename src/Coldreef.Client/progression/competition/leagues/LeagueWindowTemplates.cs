using System.Collections.Immutable;
using Coldreef.Client.Ui;

namespace Coldreef.Client.Progression.Competition;

/// <summary>The league windows: the divisions of a league and the announcement of a new one.</summary>
public static class LeagueWindowTemplates
{
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<LeagueInfoWindow>(RatingBattleTemplates.BuildLeagueInfoWindow),
        WindowRegistration.Of<NewLeagueWindow>(RatingBattleTemplates.BuildNewLeagueWindow),
    ];
}
