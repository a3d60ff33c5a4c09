namespace Menu.Config;

/// <summary>The soft-currency packs of the pop-up and the tabbed shop.</summary>
public sealed class SoftShopConfig : ShopPackConfig<SoftShopConfig, SoftShopItem>
{
}
