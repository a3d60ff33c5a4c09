namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "StartItems" definitions page.</summary>
public class StartItemDef
{
    public string? Id;
}
