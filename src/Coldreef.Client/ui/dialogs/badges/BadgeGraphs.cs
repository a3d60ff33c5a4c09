using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;

/// <summary>Upgrade graphs as the badges read them: a graph the definitions do not hold counts nothing.</summary>
internal static class BadgeGraphs
{
    public static GraphInfo? TryConstruct(GraphType type, string name)
    {
        try
        {
            return GraphLinkConstructor.ConstructGraph(type, name);
        }
        catch (GraphConstructionException e)
        {
            DevLog.Warning($"No badges for graph '{name}': {e.Message}");
            return null;
        }
    }
}
