namespace VarnokLib.SharedLogic.Defs;

/// <summary>Definitions a loot generator hands out by points.</summary>
public class LootItemDef
{
    /// <summary>Points one card costs.</summary>
    public int PointsPrice;

    /// <summary>Weight in the generator's draw.</summary>
    public int LootChance;
}
