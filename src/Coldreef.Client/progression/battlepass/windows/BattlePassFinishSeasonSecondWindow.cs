/*
 * Shows the premium rewards, the price and the holiday bonus of one product, and leaves buying and
 * closing to the caller's actions. A completed purchase comes back through PurchaseComplete, which
 * starts AfterPurchase to take the buy button away and run the caller's follow-up. Refresh redraws
 * the window from the parameters of Show.
 */
using System.Collections;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>After the first end-of-season window, for a player without premium: the reached premium rewards, with the premium product for sale. Closing ends the season without them.</summary>
public sealed class BattlePassFinishSeasonSecondWindow : PurchaseWindow
{
    public Label? SeasonNumberText;
    public Button? CloseButton;
    public Button? BuyBattlePassButton;
    public ScrollRect? PremiumItemsScrollRect;
    public string RewardViewWidget = string.Empty;
    public string EmptyItem = string.Empty;
    public Label? CostReal;
    public Label? CurrencyReal;
    public Transform? HolidayBonusHost;
    public string BonusWidgetTemplate = string.Empty;

    private BattlePassFinishSeasonWindowInit? _Parameters;
    private HolidayBonusWidget? _BonusWidget;

    public BattlePassFinishSeasonWindowInit? Parameters => _Parameters;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parameters);

    public override void Refresh()
    {
        // The purchase base refreshes even without parameters; the early return below skips only
        // this window's own content.
        base.Refresh();
        if (_Parameters is not { } parameters)
        {
            return;
        }

        Clear();
        UiText.Set(SeasonNumberText, parameters.SeasonNumber ?? string.Empty);
        BattlePassWindowParts.FillRewards(PremiumItemsScrollRect, null, RewardViewWidget, EmptyItem, parameters.PremiumRewardItems ?? new List<InventoryItemData>(), 150f, true);
        // Passes the earlier bonus widget in and keeps the one returned, so that the field follows
        // the widget from one Refresh to the next.
        _BonusWidget = BattlePassWindowParts.ShowHolidayBonus(parameters.ProductId, HolidayBonusHost, BonusWidgetTemplate, _BonusWidget);
        BattlePassWindowParts.ShowPrice(parameters.ProductId, CostReal, CurrencyReal);
        if (CloseButton is not null)
        {
            InitButton(CloseButton, parameters.CloseButtonAction, false, true);
        }

        if (BuyBattlePassButton is not null)
        {
            InitButton(BuyBattlePassButton, parameters.BuyBattlePassButtonAction, true, false);
        }
    }

    public override void Clear()
    {
        BattlePassWindowParts.ClearRewards(PremiumItemsScrollRect, null);
        CloseButton?.OnClick.RemoveAllListeners();
        BuyBattlePassButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // Escape counts as closing: the close button's action runs first, then the base class
        // handles the key.
        _Parameters?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void PurchaseComplete(bool isComplete, string productId)
    {
        // A failed purchase changes nothing here, and neither does a result that arrives while the
        // window is not visible.
        if (isComplete && IsVisible)
        {
            StartRoutine(AfterPurchase());
        }
    }

    private IEnumerator AfterPurchase()
    {
        // Lets PurchaseComplete return first; the rest runs when the routine is resumed.
        yield return null;
        // The offer goes before the follow-up runs, so that the caller's action finds the button
        // already hidden.
        BuyBattlePassButton?.SceneObject.SetActive(false);
        _Parameters?.AfterPurchaseCompliteAction?.Invoke();
    }

    public sealed class BattlePassFinishSeasonWindowInit
    {
        public string? ProductId;
        public string? SeasonNumber;
        public Action? BuyBattlePassButtonAction;
        public Action? CloseButtonAction;
        public Action? AfterPurchaseCompliteAction;
        public List<InventoryItemData>? PremiumRewardItems;
    }
}
