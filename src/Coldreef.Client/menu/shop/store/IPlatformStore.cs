namespace IAP;

/// <summary>
/// The platform's purchasing service: the catalogue it sells, one purchase at a time, and its
/// answers through the listener. Main thread only.
/// </summary>
public interface IPlatformStore
{
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The purchase waits for the player's answer in the store's own window, so no answer is overdue.</summary>
    bool WaitingForPlayer { get; }

    /// <summary>Registers the catalogue's product ids and initialises; the listener hears how it went.</summary>
    void Initialize(IEnumerable<string> productIds, IStoreListener listener);

    /// <summary>Starts the purchase of a listed product; the listener hears how it ends.</summary>
    void Purchase(StoreProduct product);
}
