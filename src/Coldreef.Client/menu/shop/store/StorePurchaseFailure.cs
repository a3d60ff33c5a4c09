/*
 * Names the reasons a listener gets when a purchase fails.
 */
namespace IAP;

public enum StorePurchaseFailure
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
    Timeout,
    Unknown,
}
