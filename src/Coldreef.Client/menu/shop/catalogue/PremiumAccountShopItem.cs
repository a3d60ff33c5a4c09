/*
 * Moves premium-account rows to the front of ProductContent, whose first element is the amount
 * shown.
 */
using VarnokLib.SharedLogic.Defs;

namespace Menu.Config;

/// <summary>A premium-account pack.</summary>
public sealed class PremiumAccountShopItem : ShopPackItem
{
    public ItemType PrimaryItemType { get; set; } = ItemType.PremiumAccount;

    protected override ItemType? HeadlineType => ItemType.PremiumAccount;
}
