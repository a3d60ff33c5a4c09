namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Camouflages" definitions page.</summary>
public class CamouflageDef
{
    public string? Id;
}
