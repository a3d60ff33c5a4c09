/*
 * Binds a friend's row to gift sending and collecting, combining the rules of the player's
 * FriendsModule with the state held by the friends service. Refresh rebuilds both buttons; a click
 * on the send button goes to Send, which picks the free or the premium gift, and then to Deliver,
 * which calls the service and runs the chosen record command in its callback. After a recorded
 * gift the send button is redrawn at once and again by a routine when the cool-down has passed.
 * Refresh replaces the click handlers, so it can run repeatedly on one widget.
 */
using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using FriendsClient.Private;
using NotificationsCenter;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace FriednsUI;

/// <summary>
/// A friend's two gift controls: send (free when allowed, else premium for hard currency) and
/// accept his gifts. A gift is delivered by the friends service first and recorded in the
/// player's state only once delivered, so a premium gift's price is spent only for a delivered gift.
/// </summary>
public sealed class FriendContextController : IRefresh
{
    public const string SendFree = "SendFreeGift";
    public const string SendPremium = "SendPremiumGift";
    public const string DontSend = "DontSendGift";
    public const string CanCollect = "CanCollect";
    public const string NontCollect = "NontCollect";
    public const string SentToastKey = "Windows/SendFreeGiftNotificationWindow/SendFreeGift";
    public const string LimitKey = "Windows/PremiumGiftSendLimitNotificationWindow/LimitGiftCount";

    public void Refresh(FriendDataWidget widget, FriendData data, FriendManager friendManager)
    {
        widget.FriendInfoHost?.SetActive(data.FriendContext is not null);
        // Both lists are cleared before the early return, so a widget that no longer shows a
        // friend keeps no handler acting on the previous one.
        widget.SendGiftButton?.OnClick.RemoveAllListeners();
        widget.AcceptGiftButton?.OnClick.RemoveAllListeners();
        RefreshGiftValue(widget);
        if (data.FriendContext is not { } friend)
        {
            return;
        }

        RefreshSendGiftButton(widget, friendManager, data);
        widget.SendGiftButton?.OnClick.AddListener(() => Send(widget, friendManager, data));
        // Materialised once, so the button's state, its look and the total below are all taken
        // from the same set of unclaimed gifts.
        var waiting = friend.Gifts.Where(g => !g.Claimed).ToList();
        if (widget.AcceptGiftButton is { } accept)
        {
            accept.Interactable = waiting.Count > 0;
            SceneUtils.SetStateActive(accept, waiting.Count > 0 ? CanCollect : NontCollect);
            accept.OnClick.AddListener(() =>
            {
                // Locked at the click, so a second click cannot claim the same gifts again before
                // the next refresh.
                accept.Interactable = false;
                friendManager.ClaimGifts(friend);
            });
        }

        UiText.Set(widget.ClaimValueText, "x" + LeagueTexts.Spaced(GiftItems(waiting.Select(g => g.GameSpecificId))));
    }

    /// <summary>The free gift's item count in the first value text, the premium one's in the second.</summary>
    public static void RefreshGiftValue(FriendDataWidget widget)
    {
        var defs = Defs();
        if (defs is null)
        {
            return;
        }

        // Cheapest first, which is what makes index 0 the free gift and index 1 the premium one:
        // prices 50 and 0 become 0 and 50. The sort reorders the shared definition list itself, so
        // the price searches in Send see this order too.
        defs.FriendGiftDefs.Sort(static (a, b) => a.HardPrice.CompareTo(b.HardPrice));
        if (defs.FriendGiftDefs.Count > 0)
        {
            UiText.Set(widget.FreeGiftValueText, "x" + LeagueTexts.Spaced(GetGiftCount(defs.FriendGiftDefs[0])));
        }

        if (defs.FriendGiftDefs.Count > 1)
        {
            UiText.Set(widget.PremiumGiftValueText, "x" + LeagueTexts.Spaced(GetGiftCount(defs.FriendGiftDefs[1])));
        }
    }

    public static void RefreshSendGiftButton(FriendDataWidget widget, FriendManager friendManager, FriendData data)
    {
        if (data.FriendContext is not { } friend || widget.SendGiftButton is not { } button)
        {
            return;
        }

        var module = Neighbours.Module<FriendsModule>();
        var id = friend.FriendInfo.Profile?.PlayerId ?? Guid.Empty;
        var now = SharedTimeManager.Now;
        // While a gift to this friend is under way neither kind counts as allowed, so the button
        // shows the locked state whatever the module says.
        var idle = !friendManager.IsGiftUnderWay(friend.FriendInfo.Id);
        var free = idle && module?.CanSentFreeGift(id, now) == true;
        var premium = idle && module?.CanSentPremiunGift(id, now) == true;
        UiText.Set(widget.DontSendGiftValueText, (free ? widget.FreeGiftValueText : widget.PremiumGiftValueText)?.Text ?? string.Empty);
        // Both sides must agree: the module allows one of the kinds and the friend's own
        // CanSendGift holds. When both kinds are allowed, the free one decides the look.
        var possible = (free || premium) && friend.CanSendGift;
        button.Interactable = possible;
        SceneUtils.SetStateActive(button, !possible ? DontSend : free ? SendFree : SendPremium);
        if (!possible && button.SceneObject.GetComponentInChildren<TimerController>(includeInactive: true) is { } timer)
        {
            // The premium window's end, or the later of the new-friend lock and the service's cool-down.
            var left = Math.Max(Math.Max(module?.GetPremiumGiftSendTimeOfEnd(id, now) ?? 0, module?.GetFreeGiftSendTimeOfEnd(id, now) ?? 0), (friend.FriendInfo.NextGift - now).Ticks);
            // All three candidates are in ticks, 10,000,000 to the second, so 25,000,000 left
            // starts the timer at 2.5 s. A NextGift already past gives a negative span, which the
            // clamp turns into 0.
            timer.StartDescendingTimer(Math.Max(0L, left) / (float)TimeSpan.TicksPerSecond, null);
        }
    }

    public static IEnumerator RefreshSendGiftButtonTask(FriendDataWidget widget, FriendManager friendManager, FriendData data)
    {
        if (data.FriendContext is { CanSendGift: false })
        {
            // Waits the whole cool-down plus one second, so 60 s becomes 61 s and the redraw falls
            // after the lock has ended rather than on its edge. A friend who can be sent a gift
            // already is redrawn without waiting.
            yield return WaitRealSeconds.Of((float)(friendManager.GiftCooldown.TotalSeconds + 1));
        }

        RefreshSendGiftButton(widget, friendManager, data);
    }

    /// <summary>The items a gift carries: the count of its shop product's item.</summary>
    public static int GetGiftCount(FriendGiftDef? gift) =>
        gift is null ? 0 : Defs()?.ShopProductItemDefs.FirstOrDefault(i => i.ProductId == gift.ProductId)?.Count ?? 0;

    /// <summary>
    /// Adds up the items of the given gifts, counting a repeated id each time: two gifts of 5 items
    /// give 10. An id without a definition adds 0, and the number is turned into invariant text
    /// because the dictionary is keyed by string.
    /// </summary>
    public static int GiftItems(IEnumerable<int> giftDefIds)
    {
        var defs = Defs();
        return defs is null ? 0 : giftDefIds.Sum(id => defs.FriendGiftDefDict.TryGetValue(id.ToString(System.Globalization.CultureInfo.InvariantCulture), out var gift) ? GetGiftCount(gift) : 0);
    }

    /// <summary>
    /// Decides again at the click with the current time, since the button may have been drawn
    /// earlier. A free gift is taken whenever the module allows it and a zero-price definition
    /// exists; otherwise the first priced gift is offered, or the limit notice shown.
    /// </summary>
    private static void Send(FriendDataWidget widget, FriendManager friendManager, FriendData data)
    {
        var friend = data.FriendContext!;
        var module = Neighbours.Module<FriendsModule>();
        var id = friend.FriendInfo.Profile?.PlayerId ?? Guid.Empty;
        var defs = Defs();
        if (module is null || defs is null)
        {
            return;
        }

        if (module.CanAddFreeGift(id, SharedTimeManager.Now) && defs.FriendGiftDefs.FirstOrDefault(g => g.HardPrice == 0) is { } freeGift)
        {
            Deliver(widget, friendManager, data, freeGift, () => SharedLogicCommand.FriendsModule.AddFreeGift(id));
            return;
        }

        if (defs.FriendGiftDefs.FirstOrDefault(g => g.HardPrice > 0) is not { } premiumGift)
        {
            return;
        }

        if (!module.CanSentPremiunGift(id, SharedTimeManager.Now))
        {
            WindowsIntializers.ShowAttentionNotification(Tools.Localization.LocalizedString.GetValue(LimitKey));
            return;
        }

        var currency = Neighbours.Module<CurrencyModule>();
        void Confirm() => WindowsIntializers.ShowSendPremiumFriendGiftWindow(GetGiftCount(premiumGift), premiumGift.HardPrice, () =>
        {
            // The balance is checked again when the player confirms, because it may have changed
            // while the window was open.
            if (module.IsEnoughMoneyToSendPremiumGift(premiumGift.Id!))
            {
                Deliver(widget, friendManager, data, premiumGift, () => SharedLogicCommand.FriendsModule.SendPremiumGift(id, premiumGift.Id!));
            }
            else
            {
                WindowsIntializers.ShowHardCurrencyRequiredWindow(premiumGift.HardPrice - (currency?.Hard ?? 0), () => (currency?.Hard ?? 0) >= premiumGift.HardPrice);
            }
        }, null);

        if (currency?.CheckCurrency(0, premiumGift.HardPrice) == true)
        {
            Confirm();
        }
        else
        {
            // The first argument is the shortfall: a price of 50 with 20 in hand asks for 30. The
            // condition reads the balance anew at each call, and Confirm is passed along so the
            // purchase can continue from there.
            WindowsIntializers.ShowHardCurrencyRequiredWindow(premiumGift.HardPrice - (currency?.Hard ?? 0), () => (currency?.Hard ?? 0) >= premiumGift.HardPrice, Confirm);
        }
    }

    // The service delivers first; only a delivered gift is recorded (and, for a premium gift, paid).
    private static void Deliver(FriendDataWidget widget, FriendManager friendManager, FriendData data, FriendGiftDef gift, Func<bool> record)
    {
        var friend = data.FriendContext!;
        // The service takes a number while the definition holds text; an id that does not parse
        // ends here, before the button is locked or anything is sent.
        if (!int.TryParse(gift.Id, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var giftId))
        {
            return;
        }

        widget.SendGiftButton!.Interactable = false;
        friendManager.SendGift(friend, giftId, result =>
        {
            // The order matters: record() runs only after Success, so a failed delivery never
            // reaches the player's state. A record that returns false also skips the statistic,
            // the toast and the redraw.
            if (result != GiftResult.Success || !record())
            {
                return;
            }

            global::Coldreef.Client.Menu.MenuBackend.Optional<global::Coldreef.Client.Menu.IChallengeStats>()?.AddChallegeStat(ChallengeType.send_gifts, string.Empty, GetGiftCount(gift));
            NotificationCenterHost.AddNotification(new TextNotificationData(SentToastKey, false));
            // The row may be gone when the result arrives; the gift is recorded all the same, and
            // only the redraw depends on the widget.
            if (EngineObject.IsAlive(widget))
            {
                // At once, so the locked button counts down the cool-down the answer set, not the zero of before it.
                RefreshSendGiftButton(widget, friendManager, data);
                widget.StartRoutine(RefreshSendGiftButtonTask(widget, friendManager, data));
            }
        });
        RefreshSendGiftButton(widget, friendManager, data);
    }

    private static VarnokLib.SharedLogic.Definitions? Defs() => global::Coldreef.Client.Menu.MenuBackend.Defs;
}
