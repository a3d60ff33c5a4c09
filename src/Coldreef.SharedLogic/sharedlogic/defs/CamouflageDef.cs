namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Camouflages" definitions page.</summary>
public class CamouflageDef : LootItemDef
{
    public string? Id;

    /// <summary>Cards needed to acquire it.</summary>
    public int DiscoverCapacity;

    /// <summary>Hard currency per missing card.</summary>
    public int CardHardPrice;

    /// <summary>Counts as discovered without any card.</summary>
    public bool OpenedByDefault;
}
