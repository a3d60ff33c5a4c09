namespace IAP;

/// <summary>
/// The store adapter the purchase entry and the purchase windows talk to: one real-money purchase at
/// a time, whose end arrives through <see cref="OnPurchaseComplete"/>. Registered in the container;
/// events are raised on the main thread.
/// </summary>
public interface IIAPManager
{
    bool Initialized { get; }

    event Action OnInitializeFinished;

    /// <summary>Success flag and the product id without the experiment-group prefix.</summary>
    event Action<bool, string> OnPurchaseComplete;

    /// <summary>Starts a store purchase; a refusal is only logged.</summary>
    void InitiatePurchase(string productID, PurchaseType purchaseType, string purchaseCart);

    /// <summary>The product's price as every screen writes it («0.99 $»); false when the store does not list the product.</summary>
    bool GetRealPriceString(string productID, out string? price);

    /// <summary>The text a price's second label shows: empty, as the price text holds its symbol.</summary>
    bool GetCurrencyString(string productID, out string? currency);
}
