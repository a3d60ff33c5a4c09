namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipFragments" definitions page.</summary>
public class ShipFragmentDef
{
    public string? Id;
}
