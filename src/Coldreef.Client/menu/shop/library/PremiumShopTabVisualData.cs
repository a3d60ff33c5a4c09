namespace Coldreef.Client.Menu.Shop.Library;

/// <summary>What a sample-shop tab shows: its name, its icon (a sprite name) and the tab type it reports when chosen.</summary>
public sealed record PremiumShopTabVisualData(string Name, string? Icon, string TabType);
