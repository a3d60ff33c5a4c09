namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "StartItems" definitions page: an item every new player gets.</summary>
public class StartItemDef
{
    public string? Id;

    public int Count;
}
