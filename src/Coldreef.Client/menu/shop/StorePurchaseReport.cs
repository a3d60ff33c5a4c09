using IAP;

namespace Coldreef.Client.Shop;

/// <summary>A granted store purchase as the analytics receive it: the product, its price and currency, and whether it was the player's first.</summary>
public sealed record StorePurchaseReport(string ProductId, string TransactionId, PurchaseType Type, decimal Price, string PriceText, string Currency, string CartType, bool FirstPurchase);
