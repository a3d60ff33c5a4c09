/*
 * Turns the flat list of graph links into a graph of shared nodes. ConstructGraph keeps the links
 * of the asked type and name, and Node hands out one object per id, so links join up in whatever
 * order they come. Without registered definitions the graph is empty and its root null.
 */
using Coldreef.Foundation.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;

/// <summary>Builds an upgrade graph from the graph link definitions of one type and name.</summary>
public static class GraphLinkConstructor
{
    public static GraphInfo ConstructGraph(GraphType graphType, string graphName)
    {
        var graph = new GraphInfo();
        var defs = ContainerHolder.Container.IsRegistred<DefinitionsContainer>() ? ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs : null;
        foreach (var link in defs?.GraphLinkDefs ?? new List<GraphLinkDef>())
        {
            if (link.GraphType != graphType || link.GraphName != graphName || link.ChildrenId is null)
            {
                continue;
            }

            var child = Node(graph, link.ChildrenId);
            if (!string.IsNullOrEmpty(link.ParentId))
            {
                child.Parents.Add(Node(graph, link.ParentId));
            }
        }

        // Null when the graph is empty or each node has a parent; with several parentless nodes
        // the first one found wins.
        graph.Root = graph.Nodes.Values.FirstOrDefault(n => n.Parents.Count == 0);
        return graph;
    }

    private static GraphNode Node(GraphInfo graph, string id)
    {
        if (!graph.Nodes.TryGetValue(id, out var node))
        {
            node = new GraphNode(id);
            graph.Nodes[id] = node;
        }

        return node;
    }
}
