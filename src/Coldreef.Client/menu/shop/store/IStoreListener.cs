namespace IAP;

/// <summary>What the platform store reports back; every call arrives on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IPlatformStore store);

    void OnInitializeFailed(StoreInitializationFailure reason);

    void OnPurchaseCompleted(StorePurchase purchase);

    void OnPurchaseFailed(StoreProduct product, StorePurchaseFailure reason);
}
