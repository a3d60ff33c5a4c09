namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Buffs" definitions page.</summary>
public class BuffDef
{
    public string? Id;
}
