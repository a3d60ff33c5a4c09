using Coldreef.Client.Battle;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Ship-part graphs per model and part type, built on first use and kept for the process.</summary>
public static class UpgradeGraphCache
{
    private static readonly Dictionary<GraphSelector, GraphInfo> Graphs = new();

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => Graphs.Clear();

    /// <summary>A failed build is not stored, so the next call tries again.</summary>
    public static GraphInfo GetGraph(string shipId, UpgradeMenuType upgradeType)
    {
        var key = new GraphSelector(shipId, upgradeType);
        if (!Graphs.TryGetValue(key, out var graph))
        {
            graph = LoadGraph(shipId, upgradeType);
            Graphs[key] = graph;
        }

        return graph;
    }

    public static GraphInfo LoadGraph(string shipId, UpgradeMenuType upgradeType) =>
        GraphLinkConstructor.ConstructGraph(GraphType.ShipUpgrade, GetGraphName(shipId, upgradeType));

    public static string GetGraphName(string shipId, UpgradeMenuType upgradeType) =>
        shipId + "_" + upgradeType.ToString().ToLowerInvariant();
}
