/*
 * Passes game events from the tutorials, scene flow, settings and shop on to the analytics
 * dispatcher it is constructed with. One instance serves four interfaces, each registered in the
 * container by AnalyticsSetup.StartAnalytics, so callers depend on an interface and not on the
 * dispatcher. It keeps no state of its own. Most calls go straight through; tutorial step times go
 * to the static attribution wrapper instead, a store purchase goes to both, and a ship upgrade is
 * first sorted by kind.
 */
using Coldreef.Client.App;
using Coldreef.Client.Shop;
using Coldreef.Client.Tutorial;
using Integrations.AppsflyerIntegration;

namespace Integrations;

/// <summary>The dispatcher as the tutorials, the scene flow, the settings and the purchases reach it through the container.</summary>
public sealed class AnalyticsEvents(AnalyticsController analytics) : ITutorialAnalytics, IGameFlowAnalytics, IAppAnalytics, IPurchaseAnalytics
{
    public int MatchCount => analytics.MatchCount;

    public void OnTutorialStarted(string tutorialId) => analytics.OnTutorialStarted(tutorialId);

    public void OnTutorialStepComplete(string tutorialId, string stepId) => analytics.OnTutorialStepComplete(tutorialId, stepId);

    public void OnTutorialComplete(string tutorialId) => analytics.OnTutorialComplete(tutorialId);

    public void OnTutorialViolationAttempt(string tutorialId, string violationId) => analytics.OnTutorialViolationAttempt(tutorialId, violationId);

    /// <summary>
    /// Goes to the attribution wrapper alone, while OnTutorialStepComplete reports to the
    /// dispatcher. A caller that wants a step in both records must call both.
    /// </summary>
    public void TutorialStepCompleteEvent(string stepId, int spentTime) => AppsflyerController.TutorialStepCompleteEvent(stepId, spentTime);

    public void OnFirstTutorialInitiated() => analytics.OnFirstTutorialInitiated();

    public void StartTreckProgression() => analytics.StartTreckProgression();

    public void OnMatchLoaded(float seconds) => analytics.OnMatchLoaded(seconds);

    public void OnTutorialLoaded(string tutorialId, float seconds) => analytics.OnTutorialLoaded(tutorialId, seconds);

    public void StartSession() => analytics.StartSession();

    public void StopSession() => analytics.StopSession();

    public void OnDefaultGraphicsCalculated(int level) => analytics.OnDefaultGraphicsCalculated(level);

    public void SetupResourceTransaction(GAItemType itemType, string itemId) => analytics.SetupResourceTransaction(itemType, itemId);

    public void OnShipPurchase(string shipId) => analytics.OnShipPurchase(shipId);

    public void BuyBooster(string boosterId) => analytics.BuyBooster(boosterId);

    public void ActivateBooster(string boosterId) => analytics.ActivateBooster(boosterId);

    public void OnHangarOfferWindowResult(string offerId, string result) => analytics.OnHangarOfferWindowResult(offerId, result);

    public void ShowShopWindow() => analytics.ShowShopWindow();

    public void OnOpenChests(string chestId, List<VarnokLib.SharedLogic.Modules.InventoryItemData> rewards) => analytics.OnOpenChests(chestId, rewards);

    /// <summary>
    /// Splits one interface call into three dispatcher events by kind. The shipId and itemId pass
    /// through unchanged.
    /// </summary>
    public void OnShipUpgrade(ShipUpgradeKind kind, long shipId, string itemId)
    {
        switch (kind)
        {
            case ShipUpgradeKind.Part:
                analytics.OnShipUpgradePurchase(shipId, itemId);
                break;
            case ShipUpgradeKind.Weapon:
                analytics.OnShipWeaponPurchase(shipId, itemId);
                break;
            // Takes every kind other than Part and Weapon, so a new ShipUpgradeKind member is
            // reported as a weapon upgrade until it gets its own case.
            default:
                analytics.OnShipWeaponUpgrade(shipId, itemId);
                break;
        }
    }

    public void OnCamouflagePurchase(string camouflageId) => analytics.OnCamouflagePurchase(camouflageId);

    public void OnUpgradeDrone(int droneId, bool tierUp) => analytics.OnUpgradeDrone(droneId, tierUp);

    public void ShipCardsUnlock(string shipFragmentId) => analytics.ShipCardsUnlock(shipFragmentId);

    public void PurchaceDailyDeal(string packId) => analytics.PurchaceDailyDeal(packId);

    public void OnGetDailyBonus(int day) => analytics.OnGetDailyBonus(day);

    public void OnStorePurchaseFailed(string reason) => analytics.OnIAPFailedToPurchase(reason);

    /// <summary>
    /// Reports one completed purchase three times: to attribution, to the dispatcher with its
    /// details, and to the dispatcher as a bare success. Calling it twice for one transaction
    /// repeats all three, as nothing here compares transaction ids.
    /// </summary>
    public void OnStorePurchased(StorePurchaseReport purchase)
    {
        AppsflyerController.IAPEvent(purchase.ProductId, purchase.Type, purchase.PriceText, purchase.Currency);
        // The dispatcher gets the Price value, while the attribution call above gets PriceText,
        // the store's display text, which the wrapper turns into a plain number itself.
        analytics.IAPEvent(purchase.ProductId, purchase.TransactionId, purchase.Type, purchase.Price, string.Empty, purchase.Currency, purchase.CartType, purchase.FirstPurchase);
        analytics.OnIAPPurchaseSucceded();
    }
}
