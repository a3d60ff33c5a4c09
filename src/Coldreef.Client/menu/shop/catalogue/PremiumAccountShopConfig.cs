namespace Menu.Config;

/// <summary>The premium-account packs of the pop-up and the tabbed shop.</summary>
public sealed class PremiumAccountShopConfig : ShopPackConfig<PremiumAccountShopConfig, PremiumAccountShopItem>
{
}
