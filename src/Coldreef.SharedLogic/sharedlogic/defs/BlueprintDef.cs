namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Blueprints" definitions page.</summary>
public class BlueprintDef
{
    public string? Id;
}
