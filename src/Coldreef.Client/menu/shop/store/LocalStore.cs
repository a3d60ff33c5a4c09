/*
 * Runs a purchase as a chain of callbacks: Purchase asks the backend for an order, the store
 * window takes the player's answer, and Confirm asks for the receipt. The product in _Current
 * marks a purchase as open from the first step until the listener is told the result. Initialize
 * has to come first, since it fills the product list and keeps the listener. Failures after the
 * order request go through Fail, which closes the purchase before reporting it.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.Localization;
using static IAP.LocalStoreWindow;

namespace IAP;

/// <summary>
/// The local stand-in of the platform's purchasing service. It sells the definitions' real-money
/// products at their listed price in US dollars, takes no payment, and gets each order and its
/// receipt from the backend's store: the order first, the receipt only once the player confirmed
/// it in the store window.
/// </summary>
public sealed class LocalStore : IPlatformStore
{
    public const string IsoCurrency = "USD";
    public const string ShopProductsRoot = "ShopProducts/";
    public const string UnnamedProductKey = "Windows/LocalStore/UnnamedProduct";

    private readonly List<StoreProduct> _Products = new();
    private IStoreListener? _Listener;
    /// <summary>
    /// The open purchase, or null when the store is free. It is set before the order request and
    /// cleared just before the listener hears the result.
    /// </summary>
    private StoreProduct? _Current;

    public IReadOnlyList<StoreProduct> Products => _Products;

    /// <summary>
    /// True only from the opening of the store window until Confirm or Fail. While the backend is
    /// being asked for the order or the receipt it is false.
    /// </summary>
    public bool WaitingForPlayer { get; private set; }

    /// <summary>The definitions' real-money products by id, with their price in cents.</summary>
    public static Dictionary<string, long> Catalogue()
    {
        var defs = MenuBackend.Defs;
        var catalogue = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var product in defs?.ShopProductDefs ?? [])
        {
            // Products without a positive real price or without an id are left out. The indexer
            // below lets a later definition with the same id replace an earlier one instead of
            // throwing.
            if (product.PremiumProduct && product.PriceReal > 0 && product.Id is { Length: > 0 } id)
            {
                catalogue[id] = product.PriceReal;
            }
        }

        return catalogue;
    }

    public void Initialize(IEnumerable<string> productIds, IStoreListener listener)
    {
        _Listener = listener;
        var prices = Catalogue();
        foreach (var id in productIds)
        {
            // A test id is priced as the product behind its prefix, but the listed product keeps
            // the full id. Ids missing from the catalogue are skipped without a report.
            var listed = id.StartsWith(IAPManager.TestPrefix, StringComparison.Ordinal) ? id[IAPManager.TestPrefix.Length..] : id;
            if (prices.TryGetValue(listed, out var cents))
            {
                // The decimal divisor keeps the cents exact: 499 becomes 4.99, where an integer
                // division would give 4.
                var price = cents / 100m;
                _Products.Add(new StoreProduct
                {
                    Id = id,
                    LocalizedPrice = price,
                    LocalizedPriceString = Prices.Text(price, IsoCurrency),
                    IsoCurrencyCode = IsoCurrency,
                });
            }
        }

        DevLog.Info("The store is a local stand-in: it takes no payment; a purchase is granted only once the player confirmed it in the store window.");
        if (_Products.Count == 0)
        {
            listener.OnInitializeFailed(StoreInitializationFailure.NoProductsAvailable);
            return;
        }

        listener.OnInitialized(this);
    }

    public void Purchase(StoreProduct product)
    {
        // Only the new request is refused, with its own product in the report. The open purchase
        // carries on untouched.
        if (_Current is not null)
        {
            _Listener?.OnPurchaseFailed(product, StorePurchaseFailure.ExistingPurchasePending);
            return;
        }

        // Taken before the request goes out, so a second Purchase is refused even while the order
        // is still on its way.
        _Current = product;
        // The backend is asked for the plain product id, so the test prefix is cut off here as in
        // Initialize.
        var ordered = product.Id.StartsWith(IAPManager.TestPrefix, StringComparison.Ordinal) ? product.Id[IAPManager.TestPrefix.Length..] : product.Id;
        global::Backend.RequestStoreOrder(ordered, order =>
        {
            // No order, or one without a transaction id, ends the purchase here, because Confirm
            // needs that id to ask for the receipt.
            if (order?.TransactionID is not { Length: > 0 } transaction)
            {
                Fail(StorePurchaseFailure.PurchasingUnavailable);
                return;
            }

            var window = WindowsManager.Instance?.GetWindow<LocalStoreWindow>();
            if (window is null)
            {
                Fail(StorePurchaseFailure.PurchasingUnavailable);
                return;
            }

            WaitingForPlayer = true;
            // The window's answer decides the next step: buying carries this order's transaction
            // id to Confirm, cancelling ends in Fail. Products with the test prefix are kept out
            // of the list shown.
            window.Show(new LocalStoreWindowInit
            {
                Product = product,
                ProductName = ProductName(ordered),
                Catalogue = _Products.Where(p => !p.Id.StartsWith(IAPManager.TestPrefix, StringComparison.Ordinal)).ToList(),
                BuyAction = () => Confirm(transaction),
                CancelAction = () => Fail(StorePurchaseFailure.UserCancelled),
            });
        });
    }

    private void Confirm(string transaction)
    {
        // The player has answered, so from here the wait is for the backend. _Current stays set
        // and still blocks a new purchase.
        WaitingForPlayer = false;
        global::Backend.RequestStoreConfirmation(transaction, receipt =>
        {
            // Without an open purchase there is nothing to report, so a late receipt is dropped.
            if (_Current is not { } product)
            {
                return;
            }

            // A receipt counts only with a non-empty payload; a null receipt and an empty one both
            // end as declined.
            if (receipt?.Payload is not { Length: > 0 })
            {
                Fail(StorePurchaseFailure.PaymentDeclined);
                return;
            }

            // Cleared before the listener is called, so that the listener can start another
            // purchase from inside its callback.
            _Current = null;
            _Listener?.OnPurchaseCompleted(new StorePurchase { Product = product, Receipt = receipt });
        });
    }

    private void Fail(StorePurchaseFailure reason)
    {
        WaitingForPlayer = false;
        // Does nothing to the listener when no purchase is open, so a repeated failure is reported
        // once.
        if (_Current is { } product)
        {
            _Current = null;
            _Listener?.OnPurchaseFailed(product, reason);
        }
    }

    /// <summary>
    /// What the player reads for a product, never its id: a product of one item is that item with its
    /// count, a pack of several its shop name.
    /// </summary>
    public static string ProductName(string productId)
    {
        var defs = MenuBackend.Defs;
        var items = defs?.ShopProductItemDefs.Where(i => i.ProductId == productId && i.ItemId is { Length: > 0 }).ToList() ?? [];
        // With one item this is skipped even if a shop name exists. With none or several the shop
        // name wins; without one, an empty product falls to the unnamed text and a pack to its
        // first item.
        if (items.Count != 1 && LocalizedString.ContainsKey(ShopProductsRoot + productId))
        {
            return LocalizedString.GetValue(ShopProductsRoot + productId);
        }

        if (items.Count == 0)
        {
            return LocalizedString.GetValue(UnnamedProductKey);
        }

        var item = items[0];
        // The item list can be non-empty only when the definitions were there, so defs is not null
        // here. An id found among the ships takes its name from the ship texts, any other from the
        // item texts.
        var name = LocalizedString.GetValue(defs!.ShipDefDict.ContainsKey(item.ItemId!) ? "Ships/" + item.ItemId : "Items/" + item.ItemId);
        // A single piece shows the bare name; from two up the count follows it.
        return item.Count > 1 ? name + " " + global::Utils.ToSpacedString(item.Count, null) : name;
    }
}
