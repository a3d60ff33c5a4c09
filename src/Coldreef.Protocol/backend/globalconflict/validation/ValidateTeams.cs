/*
 * Requires a team list with entries, then matches the team named by each node against it. With no
 * teams it returns early, which avoids a further error for each node that names one.
 */
using static ServerShared.GlobalConflict.ValidationGuards;

namespace ServerShared.GlobalConflict;

/// <summary>At least one team, and bases name only listed teams.</summary>
public class ValidateTeams : IGlobalConflictValidator
{
    public bool IsValid(GlobalConflictState state, ValidatorMessageCollection messages)
    {
        var teams = Need(state.Teams, "Teams");
        if (teams.Length == 0)
        {
            messages.Add(MessageLevel.Error, "Conflict must have at least one team");
            return false;
        }

        foreach (var node in Nodes(state))
        {
            // An empty name passes here; ValidateBaseNodeForTeam reports it on bases. Case
            // matters: 'red' does not match 'Red'.
            if (!Empty(node.BaseForTeam) && !teams.Contains(node.BaseForTeam, StringComparer.Ordinal))
            {
                messages.Add(MessageLevel.Error, "Node#" + Text(node.Id) + ".BaseForTeam has invalid value '" + node.BaseForTeam + "'.");
            }
        }

        return NoErrors(messages);
    }
}
