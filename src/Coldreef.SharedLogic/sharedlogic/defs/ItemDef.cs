namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "Items" definitions page.</summary>
public class ItemDef
{
    public string? Id;

    public string? Name;

    public ItemType ItemType;

    public int Rarity;
}
