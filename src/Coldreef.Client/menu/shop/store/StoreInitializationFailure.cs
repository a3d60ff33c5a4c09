/*
 * Names the reasons a store gives when it fails to start.
 */
namespace IAP;

public enum StoreInitializationFailure
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
