/*
 * Builds the init object for each battle-pass dialog and hands it to a window taken from the
 * window pool or factory behind TakeWindow; when that gives null, nothing is shown. Each method
 * first checks its conditions and returns early, then captures the manager and the reward lists in
 * the button callbacks. Those callbacks run later, so they read HasPremium again at the press
 * instead of relying on its value at opening. The end-of-season methods share SeasonEnded as their
 * gate, and two of them share BuyPremiumAction.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Progression.BattlePass.BattlePassClaimRewardNoPremiumWindow;
using static Coldreef.Client.Progression.BattlePass.BattlePassFinishSeasonFirstWindow;
using static Coldreef.Client.Progression.BattlePass.BattlePassNewSeasonNotificationWindow;
using static Coldreef.Client.Progression.BattlePass.BattlePassPurchasedNotificationWindow;
using static Coldreef.Client.Progression.BattlePass.BuyBattlePassPremiumWindow;
using static Coldreef.Client.Progression.BattlePass.ConfirmSkipBPLevelWindow;

/// <summary>
/// The battle-pass dialogs: premium for sale, the claim of a road reward without premium, the notices
/// of premium bought and of a new season, the end-of-season windows and the level purchase. Rewards
/// are claimed through the battle pass manager, premium is bought in the store.
/// </summary>
public static partial class WindowsIntializers
{
    public const string ClaimFreeBattlePassRewardCart = "ClaimFreeBattlePassReward";
    public const string BattlePassFinishSeasonCart = "BattlePassFinishSeason";
    public const string ConfirmSkipBPLevelMessageKey = "Windows/ConfirmSkipBattlePassLevelWindow/PurchaseMessage";

    /// <summary>
    /// Looked up on every read and null when the backend has no manager, so each method takes it
    /// once into a local and lets its callbacks keep that one.
    /// </summary>
    private static BattlePassManager? BattlePassService => MenuBackend.Optional<BattlePassManager>();

    /// <summary>The store product of the premium pass: the one named after the first premium-pass item; empty when the definitions hold none.</summary>
    public static string GetBattlePassProductId()
    {
        var defs = MenuBackend.Defs;
        var itemId = defs?.ItemDefs.FirstOrDefault(i => i.ItemType == ItemType.BattlePassPremium)?.Id;
        if (string.IsNullOrEmpty(itemId))
        {
            return string.Empty;
        }

        // The item id doubles as the product id: an item "pass_a" is sold only by a shop product
        // whose ProductId is also "pass_a". Without such a product the result is empty too. A
        // non-empty itemId proves that defs is not null here.
        return defs!.ShopProductItemDefs.FirstOrDefault(r => r.ProductId == itemId)?.ProductId ?? string.Empty;
    }

    /// <summary>
    /// Opens only while a season is defined and premium is not yet owned. The cartType goes
    /// unchanged to the purchase call, which lets each caller name the place the purchase came
    /// from.
    /// </summary>
    public static void ShowBuyBattlePassPremiumWindow(string cartType, Action? purchaseCompleteAction)
    {
        var module = MenuBackend.SharedLogic.GetModule<BattlePassModule>();
        if (module.GetSeason(module.SeasonId) is not { } season || module.HasPremium)
        {
            return;
        }

        var productId = GetBattlePassProductId();
        TakeWindow<BuyBattlePassPremiumWindow>()?.Show(new BuyBattlePassPremiumWindowInit
        {
            SeasonDef = season,
            ProductId = productId,
            ActionPurchaseComplete = purchaseCompleteAction,
            ConfirmButtonAction = () =>
            {
                // Premium may have arrived since the window opened, so a further press must not
                // start a second purchase.
                if (!module.HasPremium)
                {
                    PurchaseManager.PurchaseBattlePass(productId, cartType);
                }
            },
        });
    }

    /// <summary>A road reward claimed without premium: the chosen free ones, and the reached premium ones the player misses (claimed too if premium is bought here first).</summary>
    public static void ShowBattlePassClaimRewardNoPremiumWindow(List<BattlePassRewardDef> freeRewards, Action? afterClaimAction)
    {
        if (BattlePassService is not { } manager)
        {
            return;
        }

        // The list is fixed when the window opens. At level 12 it holds unclaimed premium rewards
        // of levels 1 to 12 and leaves out those of level 13; a null dictionary gives an empty
        // list.
        var missed = (manager.BattlePassModule.RewardsDic?.Values ?? Enumerable.Empty<BattlePassRewardDef>())
            .Where(r => r.IsPremium && r.Level <= manager.CurrentLevel && !manager.GetBattlePassRewardClaimed(r.Id!))
            .ToList();
        var window = TakeWindow<BattlePassClaimRewardNoPremiumWindow>();
        // Created at the first press of the buy button and reused after that, so every press
        // passes the same delegate instance as the purchase callback.
        Action? hideBuy = null;
        window?.Show(new BattlePassClaimRewardNoPremiumWindowInit
        {
            FreeRewardItems = freeRewards,
            PremiumRewardItems = missed,
            BuyBattlePassButtonAction = () => ShowBuyBattlePassPremiumWindow(ClaimFreeBattlePassRewardCart, hideBuy ??= () => window.HideBuyButton()),
            ClaimRewardsButtonAction = () =>
            {
                var ids = freeRewards.Select(r => r.Id!).ToList();
                // Read at the press: if premium was bought from this window in the meantime, the
                // missed rewards join the free ones in a single claim.
                if (manager.HasPremium)
                {
                    ids.AddRange(missed.Select(r => r.Id!));
                }

                // The follow-up runs only when the manager reports the claim as successful.
                if (manager.ClaimBattlePassReward(ids))
                {
                    afterClaimAction?.Invoke();
                }
            },
        });
    }

    public static void ShowBattlePassPurchasedNotification()
    {
        if (!MenuBackend.SharedLogic.GetModule<BattlePassModule>().HasPremium)
        {
            return;
        }

        TakeWindow<BattlePassPurchasedNotificationWindow>()?.Show(new BattlePassPurchasedNotificationWindowInit());
    }

    /// <summary>The new season's notice; its view button opens the battle-pass panel (not during the battle-pass tutorial). None without a season.</summary>
    public static BaseWindow? ShowBattlePassNewSeasonNotificationWindow()
    {
        if (BattlePassService is not { } manager || string.IsNullOrEmpty(manager.SeasonId))
        {
            return null;
        }

        var window = TakeWindow<BattlePassNewSeasonNotificationWindow>();
        window?.Show(new BattlePassNewSeasonNotificationWindowInit
        {
            SeasonNumber = SeasonNumber(manager),
            ViewButtonAction = static () =>
            {
                // Fetched at the press, since the UI manager can be destroyed while the notice is
                // open; IsAlive covers both null and a destroyed object. A battle-pass panel that
                // is already current is not opened again.
                var panels = UIManager.Instance;
                if (Coldreef.Platform.Runtime.EngineObject.IsAlive(panels) && panels!.CurrentPanelName != BattlePassPanel.PanelName && !BattlePassTutorialHook.Active())
                {
                    panels.SetCurrentPanel(BattlePassPanel.PanelName, null, null, true);
                }
            },
        });
        return window;
    }

    /// <summary>At the season's end, the rewards still owed; both buttons claim them, then the close button runs <paramref name="closeAction"/> and the claim button <paramref name="afterClaimAction"/>. Nothing for none: <paramref name="afterClaimAction"/> runs at once.</summary>
    public static BaseWindow? ShowBattlePassFinishSeasonFirstWindow(List<BattlePassRewardDef>? revardDefs, Action? closeAction, Action? afterClaimAction)
    {
        // Before the season's end neither callback runs, unlike the empty list below, which goes
        // straight on to afterClaimAction. A caller that chains windows cannot take the null
        // result alone as a sign that its follow-up ran.
        if (BattlePassService is not { } manager || !SeasonEnded(manager))
        {
            return null;
        }

        if (revardDefs is not { Count: > 0 })
        {
            afterClaimAction?.Invoke();
            return null;
        }

        var ids = revardDefs.Select(r => r.Id!).ToList();
        var window = TakeWindow<BattlePassFinishSeasonFirstWindow>();
        // The sorting affects only the display: levels 3, 10 and 7 appear as 10, 7, 3, while ids
        // keeps the order of the given list.
        window?.Show(new BattlePassFinishSeasonFirstWindowInit
        {
            SeasonNumber = SeasonNumber(manager),
            RewardItems = BattlePassWindowParts.Items(revardDefs.OrderByDescending(r => r.Level)),
            CloseAction = () =>
            {
                // The claim's result is not checked, so closeAction follows a refused claim as
                // well.
                manager.ClaimBattlePassReward(ids);
                closeAction?.Invoke();
            },
            ClaimButtonAction = () =>
            {
                manager.ClaimBattlePassReward(ids);
                afterClaimAction?.Invoke();
            },
        });
        return window;
    }

    /// <summary>For a player without premium at the season's end: the reached premium rewards with the premium product; bought, they are claimed and shown before the season ends.</summary>
    public static void ShowBattlePassFinishSeasonSecondWindow(List<BattlePassRewardDef>? premiumRewardDefs, Action? closeAction)
    {
        if (BattlePassService is not { } manager || !SeasonEnded(manager))
        {
            return;
        }

        // With nothing to offer the window is skipped and closeAction runs at once, so the
        // caller's sequence still moves on.
        if (premiumRewardDefs is not { Count: > 0 })
        {
            closeAction?.Invoke();
            return;
        }

        var productId = GetBattlePassProductId();
        // Built once and used twice, for the window and for the reward notice after the purchase.
        var rewards = BattlePassWindowParts.Items(premiumRewardDefs.OrderByDescending(r => r.Level));
        var window = TakeWindow<BattlePassFinishSeasonSecondWindow>();
        window?.Show(new BattlePassFinishSeasonSecondWindow.BattlePassFinishSeasonWindowInit
        {
            ProductId = productId,
            SeasonNumber = SeasonNumber(manager),
            BuyBattlePassButtonAction = BuyPremiumAction(manager, productId),
            CloseButtonAction = closeAction,
            PremiumRewardItems = rewards,
            AfterPurchaseCompliteAction = () =>
            {
                // Only a successful claim shows the reward notice; hiding the window and running
                // closeAction happen in either case. The ids are read from premiumRewardDefs at
                // this moment, so the caller should not change that list while the window is open.
                if (manager.ClaimBattlePassReward(premiumRewardDefs.Select(r => r.Id!).ToList()))
                {
                    RewardNotificationWindow(string.Empty, rewards, null);
                }

                // Not null here, because this callback is only handed out through the Show call on
                // that same window.
                window!.Hide();
                closeAction?.Invoke();
            },
        });
    }

    /// <summary>The single end-of-season window; nothing in the game opens it.</summary>
    public static void ShowBattlePassFinishSeasonWindow(List<BattlePassRewardDef>? freeRevardDefs, List<BattlePassRewardDef>? premiumRewardDefs, Action? endSeasonAction)
    {
        // Nulls become empty lists before the check and before the callback captures them, so one
        // filled list is enough to open the window and the other simply adds nothing.
        freeRevardDefs ??= new List<BattlePassRewardDef>();
        premiumRewardDefs ??= new List<BattlePassRewardDef>();
        if (BattlePassService is not { } manager || !SeasonEnded(manager) || (freeRevardDefs.Count == 0 && premiumRewardDefs.Count == 0))
        {
            return;
        }

        var productId = GetBattlePassProductId();
        TakeWindow<BattlePassFinishSeasonWindow>()?.Show(new BattlePassFinishSeasonWindow.BattlePassFinishSeasonWindowInit
        {
            ProductId = productId,
            BuyBattlePassButtonAction = BuyPremiumAction(manager, productId),
            FreeRewardItems = BattlePassWindowParts.Items(freeRevardDefs),
            PremiumRewardItems = BattlePassWindowParts.Items(premiumRewardDefs),
            ClaimRewardsButtonAction = () =>
            {
                var ids = freeRevardDefs.Select(r => r.Id!).ToList();
                // Premium rewards are claimed only if premium is owned at the press;
                // endSeasonAction then runs whatever the claim returned.
                if (manager.HasPremium)
                {
                    ids.AddRange(premiumRewardDefs.Select(r => r.Id!));
                }

                manager.ClaimBattlePassReward(ids);
                endSeasonAction?.Invoke();
            },
        });
    }

    /// <summary>
    /// The cost is put into the localized message with grouped digits, 1500 as "1 500". The two
    /// actions are passed on as they are, and no check of the player's balance happens here.
    /// </summary>
    public static void ShowConfirmSkipBPLevelWindow(int cost, Action? skipLevelAction, Action<bool>? ignoreAction)
    {
        TakeWindow<ConfirmSkipBPLevelWindow>()?.Show(new ConfirmSkipBPLevelWindowInit
        {
            PurchaseMessage = LocalizedString.GetValue(ConfirmSkipBPLevelMessageKey, Utils.ToSpacedString(cost, null)),
            SkipLevelAction = skipLevelAction,
            IgnoreAction = ignoreAction,
        });
    }

    /// <summary>
    /// The end itself counts as ended, since the comparison is inclusive. SeasonEndTimestamp is
    /// compared with Ticks, so it has to be in the same 100-nanosecond unit.
    /// </summary>
    private static bool SeasonEnded(BattlePassManager manager) => SharedTimeManager.Now.Ticks >= manager.BattlePassModule.SeasonEndTimestamp;

    private static string SeasonNumber(BattlePassManager manager) =>
        Utils.ToSpacedString(Utils.GetSeasonNumber(manager.BattlePassModule.GetSeason(manager.SeasonId)), null);

    /// <summary>
    /// Premium is checked twice: when the window is built, where owning it gives a null action, and
    /// again at the press, in case it was bought while the window stayed open.
    /// </summary>
    private static Action? BuyPremiumAction(BattlePassManager manager, string productId) => manager.HasPremium
        ? null
        : () =>
        {
            if (!manager.HasPremium)
            {
                PurchaseManager.PurchaseBattlePass(productId, BattlePassFinishSeasonCart);
            }
        };
}
