namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Boosters" definitions page.</summary>
public class BoosterDef
{
    public string? Id;
}
