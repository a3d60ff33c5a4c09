namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A one-root graph with a depth on every node; read-only once built.</summary>
public sealed class GraphInfo
{
    public GraphInfo(GraphTool.GraphNode root, IReadOnlyDictionary<string, GraphTool.GraphNode> nodes, IReadOnlyList<string> order)
    {
        Root = root;
        Nodes = nodes;
        NodeOrder = order;
    }

    public GraphTool.GraphNode Root { get; }

    /// <summary>Every node by id.</summary>
    public IReadOnlyDictionary<string, GraphTool.GraphNode> Nodes { get; }

    /// <summary>Node ids in order of first appearance in the links.</summary>
    public IReadOnlyList<string> NodeOrder { get; }

    /// <summary>The number of depth levels.</summary>
    public int GetGraphDepth() => Nodes.Values.Max(n => n.Depth) + 1;
}
