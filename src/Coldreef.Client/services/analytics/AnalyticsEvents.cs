using Coldreef.Client.App;
using Coldreef.Client.Shop;
using Coldreef.Client.Tutorial;
using Integrations.AppsflyerIntegration;

namespace Integrations;

/// <summary>The dispatcher as the tutorials, the scene flow, the settings and the purchases reach it through the container.</summary>
public sealed class AnalyticsEvents : ITutorialAnalytics, IGameFlowAnalytics, IAppAnalytics, IPurchaseAnalytics
{
    public int MatchCount => AnalyticsController.MatchCount;

    public void OnTutorialStarted(string tutorialId) => AnalyticsController.OnTutorialStarted(tutorialId);

    public void OnTutorialStepComplete(string tutorialId, string stepId) => AnalyticsController.OnTutorialStepComplete(tutorialId, stepId);

    public void OnTutorialComplete(string tutorialId) => AnalyticsController.OnTutorialComplete(tutorialId);

    public void OnTutorialViolationAttempt(string tutorialId, string violationId) => AnalyticsController.OnTutorialViolationAttempt(tutorialId, violationId);

    public void TutorialStepCompleteEvent(string stepId, int spentTime) => AppsflyerController.TutorialStepCompleteEvent(stepId, spentTime);

    public void OnFirstTutorialInitiated() => AnalyticsController.OnFirstTutorialInitiated();

    public void StartTreckProgression() => AnalyticsController.StartTreckProgression();

    public void OnMatchLoaded(float seconds) => AnalyticsController.OnMatchLoaded(seconds);

    public void OnTutorialLoaded(string tutorialId, float seconds) => AnalyticsController.OnTutorialLoaded(tutorialId, seconds);

    public void StartSession() => AnalyticsController.StartSession();

    public void StopSession() => AnalyticsController.StopSession();

    public void OnDefaultGraphicsCalculated(int level) => AnalyticsController.OnDefaultGraphicsCalculated(level);

    public void SetupResourceTransaction(GAItemType itemType, string itemId) => AnalyticsController.SetupResourceTransaction(itemType, itemId);

    public void OnShipPurchase(string shipId) => AnalyticsController.OnShipPurchase(shipId);

    public void BuyBooster(string boosterId) => AnalyticsController.BuyBooster(boosterId);

    public void ActivateBooster(string boosterId) => AnalyticsController.ActivateBooster(boosterId);

    public void OnHangarOfferWindowResult(string offerId, string result) => AnalyticsController.OnHangarOfferWindowResult(offerId, result);

    public void ShowShopWindow() => AnalyticsController.ShowShopWindow();

    public void OnOpenChests(string chestId, List<VarnokLib.SharedLogic.Modules.InventoryItemData> rewards) => AnalyticsController.OnOpenChests(chestId, rewards);

    public void OnShipUpgrade(ShipUpgradeKind kind, long shipId, string itemId)
    {
        switch (kind)
        {
            case ShipUpgradeKind.Part:
                AnalyticsController.OnShipUpgradePurchase(shipId, itemId);
                break;
            case ShipUpgradeKind.Weapon:
                AnalyticsController.OnShipWeaponPurchase(shipId, itemId);
                break;
            default:
                AnalyticsController.OnShipWeaponUpgrade(shipId, itemId);
                break;
        }
    }

    public void OnCamouflagePurchase(string camouflageId) => AnalyticsController.OnCamouflagePurchase(camouflageId);

    public void OnUpgradeDrone(int droneId, bool tierUp) => AnalyticsController.OnUpgradeDrone(droneId, tierUp);

    public void ShipCardsUnlock(string shipFragmentId) => AnalyticsController.ShipCardsUnlock(shipFragmentId);

    public void PurchaceDailyDeal(string packId) => AnalyticsController.PurchaceDailyDeal(packId);

    public void OnGetDailyBonus(int day) => AnalyticsController.OnGetDailyBonus(day);

    public void OnStorePurchaseFailed(string reason) => AnalyticsController.OnIAPFailedToPurchase(reason);

    public void OnStorePurchased(StorePurchaseReport purchase)
    {
        AppsflyerController.IAPEvent(purchase.ProductId, purchase.Type, purchase.PriceText, purchase.Currency);
        AnalyticsController.IAPEvent(purchase.ProductId, purchase.TransactionId, purchase.Type, purchase.Price, string.Empty, purchase.Currency, purchase.CartType, purchase.FirstPurchase);
        AnalyticsController.OnIAPPurchaseSucceded();
    }
}
