/*
 * Sells a season's premium and shows its featured rewards. Show stores the parameters and Refresh
 * does the rest: it rebuilds the cards if the season differs from the last one built, then updates
 * bonus and price and wires the buttons anew. The buy button only runs the caller's confirm
 * action; the outcome arrives later through PurchaseComplete, which closes the window on success.
 * Without parameters or a season, Refresh stops after the base call.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>Sells the season's premium product and shows the season's featured rewards, highest level first; the cards are rebuilt only when the season changes.</summary>
public sealed class BuyBattlePassPremiumWindow : PurchaseWindow
{
    public const float CardSize = 170f;

    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Button? BuyButton;
    public Transform? RewardHost;
    public string RewardItemWidget = string.Empty;
    public ShipNodeWidget? ShipNodeWidget;
    public Label? CostReal;
    public Label? CurrencyReal;
    public Transform? HolidayBonusHost;
    public string BonusWidgetTemplate = string.Empty;

    private BuyBattlePassPremiumWindowInit? _Parametrs;
    private HolidayBonusWidget? _BonusWidget;
    /// <summary>
    /// Id of the season whose cards stand in RewardHost; it is null until the first rebuild.
    /// </summary>
    private string? _SeadonId;

    public BuyBattlePassPremiumWindowInit? Parameters => _Parametrs;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parametrs);

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public override void Refresh()
    {
        base.Refresh();
        if (_Parametrs is not { SeasonDef: { } season } parameters)
        {
            return;
        }

        if (season.Id != _SeadonId)
        {
            // The id is stored only after the rebuild, so a rebuild that throws is tried again on
            // the next refresh.
            Rebuild();
            _SeadonId = season.Id;
        }

        // Keeping the returned widget is what lets later refreshes update it instead of making
        // another.
        _BonusWidget = BattlePassWindowParts.ShowHolidayBonus(parameters.ProductId, HolidayBonusHost, BonusWidgetTemplate, _BonusWidget);
        BattlePassWindowParts.ShowPrice(parameters.ProductId, CostReal, CurrencyReal);
        Clear();
        foreach (var button in new[] { BackgroundButton, HeadCloseButton })
        {
            if (button is not null)
            {
                InitButton(button, parameters.CloseButtonAction, false, true);
            }
        }

        if (BuyButton is not null)
        {
            InitButton(BuyButton, parameters.ConfirmButtonAction, false, false);
        }
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        BuyButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        _Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    public override void PurchaseComplete(bool isComplete, string productId)
    {
        if (!isComplete)
        {
            // After a failed or cancelled purchase the window stays open and the player can try
            // again.
            return;
        }

        // The caller is told while the window is still up, and the window hides afterwards.
        _Parametrs?.ActionPurchaseComplete?.Invoke();
        Hide();
    }

    private void Rebuild()
    {
        var shipParent = ShipNodeWidget?.Transform.Parent?.SceneObject;
        // Hidden first and shown again only when a featured ship turns up, so the last season's
        // ship doesn't linger.
        shipParent?.SetActive(false);
        if (RewardHost is not null)
        {
            for (var i = RewardHost.ChildCount - 1; i >= 0; i--)
            {
                var child = RewardHost.GetChild(i).SceneObject;
                // The child that holds the ship widget is part of the window and is not made again
                // here, so it must survive the clearing. Going backwards keeps the indices right
                // while the others are detached.
                if (child.GetComponentInChildren<ShipNodeWidget>(true) is null)
                {
                    child.Transform.SetParent(null);
                    Destroy(child);
                }
            }
        }

        var defs = MenuBackend.Defs;
        // A module without rewards counts as an empty list, which leaves the row cleared.
        var featured = (MenuBackend.SharedLogic.GetModule<BattlePassModule>().RewardsDic?.Values ?? Enumerable.Empty<BattlePassRewardDef>())
            .Where(r => r.IsFeatured)
            .OrderByDescending(r => r.Level);
        foreach (var reward in featured)
        {
            if (defs?.ItemDefDict.GetValueOrDefault(reward.ItemId ?? string.Empty) is not { } item)
            {
                // A reward whose item has no definition is left out, since its type can't be told.
                continue;
            }

            if (item.ItemType == ItemType.Ship)
            {
                // Ships go to the window's one ship widget and never get a reward card, even when
                // the widget or the ship's definition is missing.
                if (ShipNodeWidget is not null && defs.ShipDefDict.ContainsKey(item.Id ?? string.Empty))
                {
                    ShipNodeWidget.Initialize(item.Id);
                    shipParent?.SetActive(true);
                }

                continue;
            }

            if (RewardHost is not null && !string.IsNullOrEmpty(RewardItemWidget))
            {
                // FillRewards appends, so calling it once per reward keeps the order by level. A
                // list of one stays below the spacer threshold, hence the empty spacer template,
                // and the item's definition was already checked above.
                BattlePassWindowParts.FillRewards(null, RewardHost, RewardItemWidget, string.Empty, [new InventoryItemData { ItemId = reward.ItemId, Count = reward.Count }], CardSize, false);
            }
        }
    }

    public sealed class BuyBattlePassPremiumWindowInit
    {
        public BattlePassSeasonDef? SeasonDef;
        public string? ProductId;
        public Action? CloseButtonAction;
        public Action? ConfirmButtonAction;
        public Action? ActionPurchaseComplete;
    }
}
