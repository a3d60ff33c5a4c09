using S;

namespace IAP;

/// <summary>A purchase the store reports as paid: the product as the store lists it and the store's receipt.</summary>
public sealed class StorePurchase
{
    public required StoreProduct Product { get; init; }

    public required OrvanePurchaseReceipt Receipt { get; init; }

    public string TransactionId => Receipt.TransactionID ?? string.Empty;
}
