using VarnokLib.PremiumShop;

namespace Coldreef.Client.Menu.Shop.Library;

/// <summary>What a sample-shop item card shows, with the definition it buys.</summary>
public sealed record PremiumShopItemVisualData(string Name, string Description, string Price, string? Icon, PremiumShopItemDef Def);
