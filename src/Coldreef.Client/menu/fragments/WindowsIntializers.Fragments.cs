using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

/// <summary>The launchers of the ship fragments' dialogs.</summary>
public static partial class WindowsIntializers
{
    public const string BuyShipFragmentsHeaderKey = "Windows/BuyShipFragmentsWindow/Header";
    public const string BuyShipFragmentsMessageKey = "Windows/BuyShipFragmentsWindow/BuyMessage";
    public const string AdRewardHeaderKey = "Windows/RewardNotificationWindow/AdRewardHeader";

    /// <summary>
    /// Asks before buying the pieces still missing for a ship for their hard price; short of hard
    /// currency it asks for the rest and offers the purchase again. Only for a kind the player holds.
    /// </summary>
    public static void ShowBuyShipFragmentsWindow(string shipFragmentId)
    {
        var fragments = SharedLogic!.GetModule<ShipFragmentModule>();
        var currency = SharedLogic.GetModule<CurrencyModule>();
        if (!fragments.IsShipFragmentDiscovered(shipFragmentId) || fragments.IsShipFragmentAssembled(shipFragmentId))
        {
            return;
        }

        var price = fragments.GetCollectPriceHard(shipFragmentId);
        ShowItemBuyConfirmWindow(shipFragmentId, fragments.GetLackingFragmets(shipFragmentId), LocalizedString.GetValue(BuyShipFragmentsHeaderKey),
            LocalizedString.GetValue(BuyShipFragmentsMessageKey, fragments.GetLackingFragmets(shipFragmentId), Utils.ToSpacedString(price, null)), price, 0,
            () =>
            {
                if (!currency.CheckCurrency(0, price))
                {
                    ShowHardCurrencyRequiredWindow(price - currency.Hard, () => currency.Hard >= price, () => ShowBuyShipFragmentsWindow(shipFragmentId), () => ShowBuyShipFragmentsWindow(shipFragmentId));
                    return;
                }

                PurchaseManager.CollectShip(shipFragmentId);
            },
            null);
    }
}
