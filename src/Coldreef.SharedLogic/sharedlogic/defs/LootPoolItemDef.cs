namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LootPoolItems" definitions page.</summary>
public class LootPoolItemDef
{
    public string? PoolId;

    public string? ItemId;

    /// <summary>"CamouflageGenerator", "BlueprintGenerator", "DefaultGenerator" or empty.</summary>
    public string? CustomGenerator;

    /// <summary>Weight of the row in the draw.</summary>
    public int LootChance;

    /// <summary>Count granted; the camouflage generator reads it as a points budget.</summary>
    public int Count;

    public int ViewPriority;

    public RestrictionItemType RestrictionType;

    public LootPoolItemActionIfUnavailable ActionIfUnavailable;

    public string? CompensationItemId;

    public int CompensationItemCount;

    public int Rarity;

    public bool ViewInNotification;
}
