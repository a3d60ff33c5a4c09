namespace Menu.Config;

/// <summary>The hard-currency packs of the pop-up and the tabbed shop.</summary>
public sealed class HardShopConfig : ShopPackConfig<HardShopConfig, HardShopItem>
{
    protected override bool SortsByPrice => true;
}
