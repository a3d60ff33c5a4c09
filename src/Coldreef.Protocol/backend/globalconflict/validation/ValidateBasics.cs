/*
 * Checks the conflict's single settings first and its map second, adding one error per broken rule
 * so that one run shows them all. A missing map or node list throws instead, which leaves the
 * findings already added in place. The result comes from the whole message collection, so an error
 * from a validator run earlier also makes it false.
 */
using static ServerShared.GlobalConflict.ValidationGuards;

namespace ServerShared.GlobalConflict;

/// <summary>Id, prize and point-of-interest limits, the map's id, node positions and win points.</summary>
public class ValidateBasics : IGlobalConflictValidator
{
    public bool IsValid(GlobalConflictState state, ValidatorMessageCollection messages)
    {
        if (Empty(state.Id))
        {
            messages.Add(MessageLevel.Error, "Conflict ID not set");
        }

        if (state.PrizePlaces < 1)
        {
            messages.Add(MessageLevel.Error, "PrizePlaces must be greater than 0");
        }

        if (state.PrizesCount < 1)
        {
            messages.Add(MessageLevel.Error, "PrizesCount must be greater than 0");
        }

        if (state.MaxPointsOfInterestAtNode < 1)
        {
            messages.Add(MessageLevel.Error, "MaxPointsOfInterestAtNode must be greater than 0");
        }

        if (state.MaxSameTypePointsOfInterestAtNode < 1)
        {
            messages.Add(MessageLevel.Error, "MaxSameTypePointsOfInterestAtNode must be greater than 0");
        }

        var map = state.Map ?? throw new InvalidOperationException("Map is not set");
        if (Empty(map.TextureId))
        {
            messages.Add(MessageLevel.Error, "Map ID not set");
        }

        var nodes = Nodes(state);
        foreach (var node in nodes)
        {
            // Each axis is tested by itself and the edges count as inside: (1, -1) passes, (1.5,
            // 0) is reported.
            if (Math.Abs(node.PositionX) > 1 || Math.Abs(node.PositionY) > 1)
            {
                messages.Add(MessageLevel.Error, Text(node.Id) + " position (" + Text(node.PositionX) + "," + Text(node.PositionY) + ") is out of the map.");
            }
        }

        foreach (var node in nodes)
        {
            // A base may be worth 0 win points, so its status exempts it.
            if (node.WinPoints == 0 && node.NodeStatus != NodeStatus.Base)
            {
                messages.Add(MessageLevel.Error, Text(node.Id) + " WinPoints = 0");
            }
        }

        return NoErrors(messages);
    }
}
