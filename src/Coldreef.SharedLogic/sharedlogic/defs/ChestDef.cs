namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Chests" definitions page.</summary>
public class ChestDef
{
    public string? Id;
}
