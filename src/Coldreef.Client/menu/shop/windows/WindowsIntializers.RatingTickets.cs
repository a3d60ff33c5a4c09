/*
 * Opens the rating-ticket window and hands it two actions: buying the missing tickets for hard
 * currency, and granting a free pack after a rewarded advert. Both run only when invoked, so
 * ticket counts and balances are read at that moment, not when the window opens.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

/// <summary>The launcher of the rating-battle ticket window.</summary>
public static partial class WindowsIntializers
{
    public const string RatingTicketsItem = "currency_rating_tickets";
    public const string FreeRatingTicketsPack = "free_rating_tickets_pack";
    public const string RatingTicketsHeaderKey = "Windows/BuyRatingTicketsWindow/Received";

    /// <summary>
    /// The ticket window: its buy button buys every missing ticket for gold (or asks for the missing
    /// gold) and shows what came; its advert button grants the free ticket pack after a watched advert.
    /// </summary>
    public static void ShowBuyRatingTiketsWindow() =>
        TakeWindow<BuyRatingTicketsWindow>()?.Show(new BuyRatingTicketsWindow.BuyRatingTicketsWindowInit
        {
            BuyTicketsAction = BuyMissingRatingTickets,
            ShowAdsAction = static () =>
            {
                // An absent advert manager and a refused show request both end in the warning
                // below.
                if (MenuBackend.Optional<Coldreef.Client.Services.Adverts.AdvertisementManager>() is not { } adverts
                    || !adverts.TryShowRewardedAd(static result =>
                    {
                        // The command is issued only after a finished advert, and the pack and the
                        // analytics event follow only if it returns true.
                        if (result == Coldreef.Client.Services.Adverts.AdShowResult.Finished && SharedLogicCommand.AdvertisingModule.ShowAdRatingTikets())
                        {
                            PurchaseManager.PurchaseFreeBattleRatingTickets(FreeRatingTicketsPack);
                            Integrations.AnalyticsController.Current.OnAdvertisementRatingBattleTickets();
                        }
                    }, "AdsRatingTikets"))
                {
                    DevLog.Warning("The rating-ticket advert was refused");
                }
            },
        });

    private static void BuyMissingRatingTickets()
    {
        var currency = SharedLogic!.GetModule<CurrencyModule>();
        var rating = SharedLogic.GetModule<RatingBattleModule>();
        // With a maximum of 10, 7 held and a price of 5, 3 are missing and cost 15; with 12 held
        // the result is -2, and the check below returns before the negative cost is used.
        var missing = rating.MaxTicketCount - currency.RatingBattleTickets;
        var cost = missing * rating.TicketHardCost;
        if (missing < 1)
        {
            return;
        }

        if (currency.Hard < cost)
        {
            // Asks for the shortfall alone: a cost of 15 with 4 held asks for 11.
            ShowHardCurrencyRequiredWindow(cost - currency.Hard);
            return;
        }

        // The count was taken before the command, so the notice still shows the number bought once
        // the balance has changed.
        if (SharedLogicCommand.RatingBattleModule.BuyTikets(missing))
        {
            RewardNotificationWindow(LocalizedString.GetValue(RatingTicketsHeaderKey), [new InventoryItemData { ItemId = RatingTicketsItem, Count = missing }], null);
        }
    }
}
