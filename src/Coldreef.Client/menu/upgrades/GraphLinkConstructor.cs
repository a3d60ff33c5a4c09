using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Builds graphs from the definitions' parent→child links.</summary>
public static class GraphLinkConstructor
{
    public const string MultipleHeadsMessage = "Graph has multiple heads";

    /// <summary>The link list of the current definitions, read afresh every time.</summary>
    public static List<GraphLinkDef> AllLinks => ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs.GraphLinkDefs ?? new List<GraphLinkDef>();

    public static GraphInfo ConstructGraph(GraphType type, string graphName) => ConstructGraph(AllLinks, type, graphName);

    /// <summary>Fails with "Graph has multiple heads" without exactly one root, and names the graph
    /// when its links hold a cycle (the depth walk would never end).</summary>
    public static GraphInfo ConstructGraph(IEnumerable<GraphLinkDef> links, GraphType type, string graphName)
    {
        var nodes = new Dictionary<string, GraphTool.GraphNode>();
        var order = new List<string>();
        var childIds = new Dictionary<string, OrderedSet<string>>();

        void Ensure(string id)
        {
            if (!nodes.ContainsKey(id))
            {
                nodes.Add(id, new GraphTool.GraphNode(id));
                order.Add(id);
                childIds.Add(id, new OrderedSet<string>());
            }
        }

        foreach (var link in links)
        {
            if (link.GraphType != type || !string.Equals(link.GraphName, graphName, StringComparison.Ordinal))
            {
                continue;
            }

            var parent = link.ParentId ?? string.Empty;
            var child = link.ChildrenId ?? string.Empty;
            Ensure(parent);
            childIds[parent].Add(child);
            Ensure(child);
        }

        foreach (var id in order)
        {
            foreach (var childId in childIds[id])
            {
                nodes[id].Children.Add(nodes[childId]);
                nodes[childId].Parents.Add(nodes[id]);
            }
        }

        var heads = order.Where(id => nodes[id].Parents.Count == 0).ToList();
        if (heads.Count != 1)
        {
            throw new GraphConstructionException(MultipleHeadsMessage);
        }

        var root = nodes[heads[0]];
        AssignDepths(root, nodes.Count, graphName);
        return new GraphInfo(root, nodes, order);
    }

    // Deepest level wins; a node can sit no deeper than the node count minus one unless a cycle exists.
    private static void AssignDepths(GraphTool.GraphNode root, int nodeCount, string graphName)
    {
        var level = 0;
        var frontier = new List<GraphTool.GraphNode> { root };
        while (frontier.Count > 0)
        {
            if (level >= nodeCount)
            {
                throw new GraphConstructionException("Graph " + graphName + " has a cycle");
            }

            var next = new OrderedSet<GraphTool.GraphNode>();
            foreach (var node in frontier)
            {
                node.Depth = level;
                foreach (var child in node.Children)
                {
                    next.Add(child);
                }
            }

            level++;
            frontier = next.ToList();
        }
    }
}
