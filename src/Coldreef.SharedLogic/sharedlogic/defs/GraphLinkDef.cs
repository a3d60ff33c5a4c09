namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "GraphLinks" definitions page.</summary>
public class GraphLinkDef
{
}
