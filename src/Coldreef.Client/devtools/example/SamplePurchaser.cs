using Coldreef.Platform.Runtime;

namespace VarnokLib.PremiumShop;

/// <summary>
/// The example scene's purchaser: it knows the prices of its products and only logs a purchase.
/// The scene runs on a profile of its own, so nothing it buys may reach the player's account.
/// </summary>
public sealed class SamplePurchaser
{
    private readonly Dictionary<string, string> _prices = new(StringComparer.Ordinal);

    public bool IsInitialized { get; private set; }

    public event Action OnProductsLoaded = static () => { };

    public IReadOnlyList<string> Purchases => _purchases;

    private readonly List<string> _purchases = new();

    public void LoadProducts(IEnumerable<(string Sku, string Price)> products)
    {
        _prices.Clear();
        foreach (var (sku, price) in products)
        {
            _prices[sku] = price;
        }

        IsInitialized = true;
        OnProductsLoaded();
    }

    public string PriceOf(string sku) => _prices.TryGetValue(sku, out var price) ? price : "-";

    public void Buy(string sku)
    {
        if (!IsInitialized)
        {
            DevLog.Warning("Sample purchase of " + sku + " before the products loaded");
            return;
        }

        _purchases.Add(sku);
        DevLog.Info("Sample purchase: " + sku + (_prices.ContainsKey(sku) ? string.Empty : " (not a known product)"));
    }
}
