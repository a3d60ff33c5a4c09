namespace IAP;

/// <summary>One product of the store's catalogue with the store's metadata for it.</summary>
public sealed class StoreProduct
{
    public required string Id { get; init; }

    /// <summary>The store's price text, currency sign included ("$ 4.99").</summary>
    public string LocalizedPriceString { get; init; } = string.Empty;

    public decimal LocalizedPrice { get; init; }

    /// <summary>The ISO currency code, empty when the store gives none.</summary>
    public string IsoCurrencyCode { get; init; } = string.Empty;

    public bool AvailableToPurchase { get; init; } = true;
}
