namespace Coldreef.Client.Menu.Upgrades;

/// <summary>Node type of the graphs built from definition links.</summary>
public static class GraphTool
{
    /// <summary>One node of a built graph; the sets keep insertion order.</summary>
    public sealed class GraphNode
    {
        public GraphNode(string id)
        {
            Id = id;
        }

        public string Id { get; }

        public int Depth { get; set; }

        public OrderedSet<GraphNode> Children { get; } = new();

        public OrderedSet<GraphNode> Parents { get; } = new();
    }
}
