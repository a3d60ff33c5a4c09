using VarnokLib.SharedLogic.Modules;

/// <summary>One waiting loot toast: who got which item from which chest, and when it was heard.</summary>
public sealed class PlayerActivityData
{
    public string? Nickname;
    public string? ChestId;
    public InventoryItemData InventoryItemData = new();
    public DateTime UTC;
}
