/// <summary>An upgrade graph: its root and its nodes by id.</summary>
public sealed class GraphInfo
{
    public GraphNode? Root { get; set; }

    public Dictionary<string, GraphNode> Nodes { get; } = new(StringComparer.Ordinal);
}
