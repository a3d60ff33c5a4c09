/// <summary>A node of an upgrade graph: its id and its parent nodes.</summary>
public sealed class GraphNode
{
    public GraphNode(string id) => Id = id;

    public string Id { get; }

    public HashSet<GraphNode> Parents { get; } = new();
}
