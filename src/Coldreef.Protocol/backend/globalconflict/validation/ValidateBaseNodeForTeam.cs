/*
 * Checks the link between teams and nodes in both directions. It first reports base nodes without
 * a team, then counts for each listed team the nodes that name it and reports teams left at zero.
 * Problems go into the shared message collection, while a missing list or a duplicate team throws.
 */
using static ServerShared.GlobalConflict.ValidationGuards;

namespace ServerShared.GlobalConflict;

/// <summary>Every base names its team, and every team has a base.</summary>
public class ValidateBaseNodeForTeam : IGlobalConflictValidator
{
    public bool IsValid(GlobalConflictState state, ValidatorMessageCollection messages)
    {
        var nodes = Nodes(state);
        foreach (var node in nodes)
        {
            if (node.NodeStatus == NodeStatus.Base && Empty(node.BaseForTeam))
            {
                messages.Add(MessageLevel.Error, "Set BaseForTeam for Node#" + Text(node.Id) + ".");
            }
        }

        var teams = Need(state.Teams, "Teams");
        var bases = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var team in teams)
        {
            if (!bases.TryAdd(team, 0))
            {
                throw new InvalidOperationException("team '" + team + "' is listed twice");
            }
        }

        foreach (var node in nodes)
        {
            // The null test comes first because a dictionary lookup throws on a null key. Unlisted
            // names are passed over; ValidateTeams reports those that are not empty.
            if (node.BaseForTeam is not null && bases.TryGetValue(node.BaseForTeam, out var count))
            {
                bases[node.BaseForTeam] = count + 1;
            }
        }

        foreach (var team in teams)
        {
            if (bases[team] == 0)
            {
                messages.Add(MessageLevel.Error, team + " dont have base node (Node Status).");
            }
        }

        return NoErrors(messages);
    }
}
