/*
 * Fills and empties strips of reward cards and shows a product's price and holiday bonus, so that
 * windows need no copies of this code. FillRewards only appends: a caller that wants a fresh strip
 * empties it first, for instance with ClearRewards. The class keeps no state of its own;
 * ShowHolidayBonus therefore hands back the widget, which the caller stores and passes in on the
 * next call. Missing hosts, labels or products lead to an early return or a skipped step.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>What the battle-pass windows share: a strip of reward cards, the store price and the holiday bonus.</summary>
public static class BattlePassWindowParts
{
    public const int SpacersFrom = 8;
    public const float SpacerWidth = 350f;

    /// <summary>
    /// One card per item under the scroll view's content, each sized <paramref name="size"/>; from eight
    /// items on a spacer before and after the cards; scrolled to its start.
    /// </summary>
    public static void FillRewards(ScrollRect? scroll, Transform? content, string cardTemplate, string spacerTemplate, IEnumerable<InventoryItemData> items, float size, bool requireDefined)
    {
        // An explicit content wins over the scroll view's own; with neither there is nowhere to
        // put cards and nothing happens.
        content ??= scroll?.Content?.Transform;
        if (content is null)
        {
            return;
        }

        var defs = MenuBackend.Defs?.ItemDefDict;
        // With requireDefined, items without a definition are dropped, but all pass while no
        // definitions are loaded. The list is fixed here so that both spacer checks and the loop
        // agree: 7 remaining items give 7 children, 8 give 10.
        var list = items.Where(i => !requireDefined || defs is null || defs.ContainsKey(i.ItemId ?? string.Empty)).ToList();
        if (list.Count >= SpacersFrom)
        {
            Spacer(content, spacerTemplate);
        }

        foreach (var item in list)
        {
            var card = GameRuntime.Current.Assets.Instantiate(cardTemplate, content);
            if (card.GetComponentInChildren<RewardViewWidget>(true) is { } view)
            {
                view.BoosterShortDescription = true;
                view.CurrentRewardId = item.ItemId;
                view.CurrntRewardCount = item.Count;
                view.RefreshItemView(item.ItemId, item.Count);
            }

            Size(card, new Vector2(size, size));
        }

        if (list.Count >= SpacersFrom)
        {
            Spacer(content, spacerTemplate);
        }

        if (scroll is not null)
        {
            scroll.HorizontalNormalizedPosition = 0f;
        }
    }

    /// <summary>Destroys the cards and spacers of a list.</summary>
    public static void ClearRewards(ScrollRect? scroll, Transform? content)
    {
        content ??= scroll?.Content?.Transform;
        if (content is null)
        {
            return;
        }

        // Goes from last to first because detaching shortens the child list; counting up would
        // skip every second child. Detaching also takes the child out of the layout without
        // depending on when Destroy takes effect.
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i).SceneObject;
            child.SetActive(false);
            child.Transform.SetParent(null);
            EngineObject.Destroy(child);
        }
    }

    public static List<InventoryItemData> Items(IEnumerable<BattlePassRewardDef> rewards) =>
        rewards.Select(r => new InventoryItemData { ItemId = r.ItemId, Count = r.Count }).ToList();

    /// <summary>The store's price in digits and its currency symbol, once the store adapter is ready.</summary>
    public static void ShowPrice(string? productId, Label? cost, Label? currency)
    {
        if (PurchaseManager.IAPManager is not { Initialized: true } store || string.IsNullOrEmpty(productId))
        {
            // Without a ready store or a product id the labels keep the text they had.
            return;
        }

        if (store.GetRealPriceString(productId, out var price) && price is not null)
        {
            UiText.Set(cost, price);
        }

        if (store.GetCurrencyString(productId, out var symbol) && symbol is not null)
        {
            UiText.Set(currency, symbol);
        }
    }

    /// <summary>The holiday bonus of a product: its host shows only for a bonus, its widget made once.</summary>
    public static HolidayBonusWidget? ShowHolidayBonus(string? productId, Transform? host, string template, HolidayBonusWidget? widget)
    {
        var bonus = HolidayBonusUtility.HolidayBonus(productId);
        // Runs on each call, so a host shown for an earlier product is hidden again when the new
        // one has no bonus.
        host?.SceneObject.SetActive(bonus > 0);
        if (bonus <= 0 || host is null)
        {
            return widget;
        }

        if (widget is null && !string.IsNullOrEmpty(template))
        {
            widget = GameRuntime.Current.Assets.Instantiate(template, host).GetComponent<HolidayBonusWidget>();
        }

        widget?.Refresh(bonus);
        return widget;
    }

    private static void Spacer(Transform content, string template)
    {
        // An empty template name gives a bare object, which only joins the content through
        // SetParent below.
        var spacer = string.IsNullOrEmpty(template) ? new SceneObject("Empty") : GameRuntime.Current.Assets.Instantiate(template, content);
        spacer.Transform.SetParent(content, worldPositionStays: false);
        spacer.SetActive(true);
        Size(spacer, new Vector2(SpacerWidth, 0f));
    }

    private static void Size(SceneObject obj, Vector2 size)
    {
        // The size goes into the layout element, for layout groups that ask for preferred sizes,
        // and into the rect, for groups that leave their children's size alone, such as those made
        // by Strip and Row.
        var layout = obj.GetComponent<LayoutElement>() ?? obj.AddComponent<LayoutElement>();
        layout.PreferredWidth = size.X;
        layout.PreferredHeight = size.Y;
        UiLayout.Box(obj, new Vector2(0.5f), Vector2.Zero, size);
    }
}
