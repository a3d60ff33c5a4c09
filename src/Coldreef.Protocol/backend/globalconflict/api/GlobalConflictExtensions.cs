namespace ServerShared.GlobalConflict;

/// <summary>Map and point-of-interest rules both ends share. Pure apart from reading the clock when
/// no time is given; times compare by their ticks alone.</summary>
public static class GlobalConflictExtensions
{
    /// <summary>The first node with this id; throws when the map has none.</summary>
    public static NodeState GetNode(this GlobalConflictState conflict, int id)
    {
        foreach (var node in Nodes(conflict))
        {
            if (node.Id == id)
            {
                return node;
            }
        }

        throw new InvalidOperationException("Conflict " + conflict.Id + " has no node " + id);
    }

    /// <summary>The nodes linked from the team's own nodes, never a base; each once per link, in
    /// map order. The team's captured nodes only with <paramref name="includeOwned"/>.</summary>
    public static IEnumerable<NodeState> GetReachableNodes(this GlobalConflictState conflict, string team, bool includeOwned = false)
    {
        var reachable = new List<NodeState>();
        foreach (var node in Nodes(conflict))
        {
            if (!(node.Owner == team || (node.NodeStatus == NodeStatus.Base && node.BaseForTeam == team)))
            {
                continue;
            }

            foreach (var id in node.LinkedNodes ?? [])
            {
                var linked = conflict.GetNode(id);
                if (linked.NodeStatus != NodeStatus.Base && (includeOwned || linked.Owner != team))
                {
                    reachable.Add(linked);
                }
            }
        }

        return reachable;
    }

    public static bool OwnedByTeam(this NodeState node, string team) =>
        (node.NodeStatus == NodeStatus.Base && node.BaseForTeam == team) || node.Owner == team;

    public static bool IsGeneralPoi(this PointOfInterest poi) => poi.GeneralLevel > 0;

    public static bool IsTeamValid(this PointOfInterest poi, PlayerState? player) =>
        string.IsNullOrEmpty(poi.OwnerTeam) || (player is not null && poi.OwnerTeam == player.TeamId);

    public static bool IsGeneralValid(this PointOfInterest poi, PlayerState? player) =>
        poi.GeneralLevel < 1 || (player is not null && player.GeneralLevel == poi.GeneralLevel);

    /// <summary>Whether the point stands on a node (on <paramref name="onNode"/> when not 0) until
    /// its next deployment, which still lies ahead of <paramref name="dt"/>.</summary>
    public static bool IsDeployed(this PointOfInterest poi, DateTime? dt = null, int onNode = 0)
    {
        var now = dt ?? Now();
        if (poi.NodeId < 1 || poi.NextDeploy.Ticks <= DateTime.MinValue.Ticks)
        {
            return false;
        }

        if (poi.NextDeploy.Ticks > now.Ticks)
        {
            return onNode == 0 || onNode == poi.NodeId;
        }

        return false;
    }

    /// <summary>Whether the player may deploy the point at <paramref name="dt"/>.</summary>
    public static bool IsDeployable(this PointOfInterest poi, PlayerState? player = null, DateTime? dt = null)
    {
        if (poi.Auto)
        {
            return false;
        }

        if (poi.GeneralLevel >= 1 && (player is null || player.GeneralLevel != poi.GeneralLevel))
        {
            return false;
        }

        if (!poi.IsTeamValid(player))
        {
            return false;
        }

        var now = dt ?? Now();
        return poi.NextDeploy.Ticks <= now.Ticks;
    }

    private static DateTime Now() => TimeProvider.System.GetUtcNow().UtcDateTime;

    private static NodeState[] Nodes(GlobalConflictState conflict) =>
        conflict.Map?.Nodes ?? throw new InvalidOperationException("Conflict " + conflict.Id + " has no map");
}
