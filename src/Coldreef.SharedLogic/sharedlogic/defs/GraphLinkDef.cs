namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "GraphLinks" definitions page: one edge of an upgrade tree the views draw.</summary>
public class GraphLinkDef
{
    public GraphType GraphType;

    public string? GraphName;

    public string? ParentId;

    public string? ChildrenId;
}
