/*
 * Moves chest-key rows to the front of ProductContent, whose first element is the amount shown.
 */
using VarnokLib.SharedLogic.Defs;

namespace Menu.Config;

/// <summary>A chest-keys pack.</summary>
public sealed class ChestKeysShopItem : ShopPackItem
{
    public ItemType PrimaryItemType { get; set; } = ItemType.CurrencyChestKeys;

    protected override ItemType? HeadlineType => ItemType.CurrencyChestKeys;
}
