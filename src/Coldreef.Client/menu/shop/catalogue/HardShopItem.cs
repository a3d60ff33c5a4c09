using VarnokLib.SharedLogic.Defs;

namespace Menu.Config;

/// <summary>A hard-currency pack; an advert pack is earned by watching, not bought.</summary>
public sealed class HardShopItem : ShopPackItem
{
    public bool IsAds { get; set; }

    public ItemType PrimaryItemType { get; set; } = ItemType.CurrencyHard;

    protected override ItemType? HeadlineType => ItemType.CurrencyHard;
}
