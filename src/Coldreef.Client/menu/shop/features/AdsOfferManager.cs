using Coldreef.Client.Menu;
using Coldreef.Client.Services.Adverts;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Shop;

/// <summary>
/// The free-gold advert: starts it and, only when it was watched to the end and the advertising
/// module accepts it, grants "freehard_pack" and shows it. Whatever the outcome, the caller's unlock
/// action runs, so its button redraws from the module's cool-down.
/// </summary>
public static class AdsOfferManager
{
    public const string PackId = "freehard_pack";

    private static Action? _UnLockAction;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => _UnLockAction = null;

    public const string AnalyticsPlacement = "FreeGold";

    public static void ShowFreeGoldAds(Action? lockAction, Action? unLockAction)
    {
        // The placement's tap counts even when no advert can be shown.
        Integrations.AnalyticsController.Current.OnHangarPackClick(AnalyticsPlacement);
        _UnLockAction = unLockAction;
        if (ChallengeManager.Instance?.ChallengeOfTypeIsActive(ChallengeType.free_gold) == true)
        {
            lockAction?.Invoke();
            HandleFreeGoldAdResult(AdShowResult.Finished);
            return;
        }

        if (MenuBackend.Optional<AdvertisementManager>() is not { } adverts || !adverts.TryShowRewardedAd(HandleFreeGoldAdResult, AnalyticsPlacement))
        {
            DevLog.Warning("The free-gold advert was refused");
            return;
        }

        lockAction?.Invoke();
    }

    public static void HandleFreeGoldAdResult(AdShowResult result)
    {
        if (result == AdShowResult.Finished && SharedLogicCommand.AdvertisingModule.ShowAdGold())
        {
            PurchaseManager.PurchaseFreeGold(PackId);
            Integrations.AnalyticsController.Current.OnAdvertisementGold();
            if (MenuBackend.Defs?.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == PackId) is { } row)
            {
                WindowsIntializers.AdRewardNotificationWindow(new List<InventoryItemData> { new() { ItemId = row.ItemId, Count = row.Count } }, null);
            }

            MenuBackend.Optional<Coldreef.Client.Menu.IChallengeStats>()?.AddChallegeStat(ChallengeType.free_gold, string.Empty, 1);
        }

        var unlock = _UnLockAction;
        _UnLockAction = null;
        unlock?.Invoke();
    }
}
