using Coldreef.Client.Shop;
using VarnokLib.SharedLogicClient;

/// <summary>A promo code's grant through the purchase entry.</summary>
public static partial class PurchaseManager
{
    /// <summary>Runs the code's promo command; what it grants is reported as the promo function's, not as whatever came before.</summary>
    public static void UsePromo(string code, string function, string parameter)
    {
        Analytics?.SetupResourceTransaction(GAItemType.PromoCode, function);
        SharedLogicCommand.PromoModule.UsePromo(code, function, parameter);
    }
}
