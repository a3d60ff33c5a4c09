namespace Menu.Config;

/// <summary>The chest-key packs of the chest-keys window.</summary>
public sealed class ChestKeysShopConfig : ShopPackConfig<ChestKeysShopConfig, ChestKeysShopItem>
{
}
