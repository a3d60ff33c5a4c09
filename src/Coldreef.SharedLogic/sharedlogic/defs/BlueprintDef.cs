namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Blueprints" definitions page.</summary>
public class BlueprintDef
{
    public string? Id;

    public BlueprintType BlueprintType;

    public int BlueprintLevel;

    public int HardCost;

    public int RewardChance;

    public int RewardCount;
}
