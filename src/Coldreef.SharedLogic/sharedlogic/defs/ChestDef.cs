namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Chests" definitions page.</summary>
public class ChestDef
{
    public string? Id;

    public string? LootPoolId;

    /// <summary>Items one chest yields.</summary>
    public int LootItemCount;

    /// <summary>Price in chest keys; for the mega chest, in chest points.</summary>
    public int PriceChestKeys;

    /// <summary>Chest points credited per opened chest.</summary>
    public int ReturnChestPoints;

    public ChestSizeType ChestSize;

    /// <summary>May be given free after a rewarded advert.</summary>
    public bool CanFree;

    public bool IsMega => ChestSize == ChestSizeType.Mega;
}
