namespace Coldreef.Client.Shop;

/// <summary>The analytics the purchase entry reports to; optional in the container.</summary>
public interface IPurchaseAnalytics
{
    /// <summary>Names the item the next currency-change event reports.</summary>
    void SetupResourceTransaction(GAItemType itemType, string itemId);

    void OnShipPurchase(string shipId);

    void BuyBooster(string boosterId);

    void ActivateBooster(string boosterId);

    /// <summary>After chests were opened, with what they gave.</summary>
    void OnOpenChests(string chestId, List<VarnokLib.SharedLogic.Modules.InventoryItemData> rewards)
    {
    }

    /// <summary>How the player left an offer window: "Close" or "Purchase".</summary>
    void OnHangarOfferWindowResult(string offerId, string result);

    /// <summary>The tabbed shop was opened.</summary>
    void ShowShopWindow();
}
