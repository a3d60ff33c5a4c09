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

    /// <summary>After the command of a part purchase, a weapon purchase or a weapon's next grade.</summary>
    void OnShipUpgrade(ShipUpgradeKind kind, long shipId, string itemId)
    {
    }

    /// <summary>Before the camouflage's lacking cards are bought.</summary>
    void OnCamouflagePurchase(string camouflageId)
    {
    }

    /// <summary>After a drone's level (or, merged, its tier) rose.</summary>
    void OnUpgradeDrone(int droneId, bool tierUp)
    {
    }

    /// <summary>After a ship was collected from its fragments.</summary>
    void ShipCardsUnlock(string shipFragmentId)
    {
    }

    void PurchaceDailyDeal(string packId)
    {
    }

    void OnGetDailyBonus(int day)
    {
    }

    /// <summary>A store purchase failed, with the store's reason.</summary>
    void OnStorePurchaseFailed(string reason)
    {
    }

    /// <summary>A paid store purchase was granted: the attribution and analytics reports, then the success.</summary>
    void OnStorePurchased(StorePurchaseReport purchase)
    {
    }
}
