/*
 * Gathers a finished match into one summary, taking kills and damage from the scoreboard and
 * scores and deaths from the caller. Both lists are sorted on fixed keys, so two summaries of one
 * battle can be compared element by element. LengthMs is not set here and stays 0.
 */
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;

namespace Coldreef.Client.Battle.Replay;

/// <summary>The summary of the battle this client has just seen end, live or replayed: the same figures either way.</summary>
public static class BattleSummaries
{
    public static BattleSummary Build(int winnerTeam, IReadOnlyDictionary<int, int>? teamScores, IReadOnlyDictionary<Guid, int> deaths)
    {
        var scores = new List<(int Team, int Score)>();
        if (teamScores is not null)
        {
            foreach (var (team, score) in teamScores)
            {
                scores.Add((team, score));
            }
        }

        scores.Sort(static (a, b) => a.Team.CompareTo(b.Team));
        var players = new List<SummaryPlayer>();
        foreach (var row in BattleScoreboard.Build())
        {
            players.Add(new SummaryPlayer(row.PlayerId, row.Name, row.Team, row.Damage, row.Kills, deaths.GetValueOrDefault(row.PlayerId)));
        }

        players.Sort(static (a, b) => a.Team != b.Team ? a.Team.CompareTo(b.Team) : a.PlayerId.CompareTo(b.PlayerId));
        var own = FilledMatchData.LocalPlayerData?.TeamIndex ?? 0;
        // Winner 2 is a Victory on team 2 and a Defeat on team 1; without local player data the
        // team is 0, so a positive winner reads as Defeat.
        var result = winnerTeam <= 0 ? "Draw" : winnerTeam == own ? "Victory" : "Defeat";
        return new BattleSummary(winnerTeam, scores, players) { Result = result };
    }
}
