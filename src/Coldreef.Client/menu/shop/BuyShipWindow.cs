using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Shop;

/// <summary>
/// The confirmation of a ship purchase: the ship card and its price, in-game currencies for a normal
/// ship, the store price for a premium one. The launcher decides what the apply button does; the
/// window hides on its own only when a store purchase succeeds.
/// </summary>
public class BuyShipWindow : PurchaseWindow
{
    public Label? HeadText;

    public Button? BackgroundButton;

    public Button? HeadCloseButton;

    public Button? ApplyButton;

    public SceneObject? Premium;

    /// <summary>The store price group, shown only for a premium ship.</summary>
    public SceneObject? CostContainer;

    public Label? CostReal;

    public Label? CurrencyReal;

    public PriceViewWidget? PriceViewWidget;

    /// <summary>Template path of the ship card made under <see cref="ShipNodeContainer"/>.</summary>
    public string ShipNodeTemplate = string.Empty;

    public SceneObject? ShipNodeContainer;

    /// <summary>Shown only while the ship carries a holiday-points bonus.</summary>
    public SceneObject? HolidayBonusHost;

    /// <summary>Template path of the bonus badge made under <see cref="HolidayBonusHost"/>.</summary>
    public string BonusWidgetTemplate = string.Empty;

    private ShipNodeWidget? _ShipWidgetInstance;

    private HolidayBonusWidget? _BonusWidget;

    private BuyShipWindowInit? _Parametrs;

    /// <summary>The record the window was last shown with.</summary>
    public BuyShipWindowInit? Parameters => _Parametrs;

    public ShipNodeWidget? ShipWidget => _ShipWidgetInstance;

    public override void Show<T>(T init)
    {
        _Parametrs = init as BuyShipWindowInit;
        if (_Parametrs is null)
        {
            return;
        }

        Show();
    }

    /// <summary>Shows again with the kept record, refreshed.</summary>
    public override void Show()
    {
        Refresh();
        base.Show();
    }

    public override void Refresh()
    {
        base.Refresh();
        var ship = _Parametrs?.Ship;
        if (_Parametrs is null || ship is null)
        {
            return;
        }

        UiText.Set(HeadText, LocalizedString.GetValue(_Parametrs.HeadText ?? string.Empty));
        Premium?.SetActive(ship.IsPremium);
        RefreshShipCard(ship);
        RefreshHolidayBonus(ship);
        CalculateCost();
        Clear();
        if (BackgroundButton is not null)
        {
            InitButton(BackgroundButton, _Parametrs.CloseButtonAction, false, true);
        }

        if (HeadCloseButton is not null)
        {
            InitButton(HeadCloseButton, _Parametrs.CloseButtonAction, false, true);
        }

        if (ApplyButton is not null)
        {
            // The apply button keeps its binding: a failed store purchase leaves the window open for another try.
            InitButton(ApplyButton, _Parametrs.ConfirmButtonAction, false, false);
        }
    }

    public void CalculateCost()
    {
        var ship = _Parametrs?.Ship;
        if (ship is null)
        {
            return;
        }

        CostContainer?.SetActive(ship.IsPremium);
        PriceViewWidget?.SceneObject.SetActive(!ship.IsPremium);
        if (!ship.IsPremium)
        {
            if (PriceViewWidget is not null)
            {
                PriceViewWidget.Soft = ship.PriceSoft;
                PriceViewWidget.Hard = ship.PriceHard;
                PriceViewWidget.Refresh();
            }

            return;
        }

        var store = _Purchaser;
        if (store is not { Initialized: true } || !store.GetRealPriceString(ship.Id!, out var price))
        {
            return;
        }

        UiText.Set(CostReal, price ?? string.Empty);
        if (store.GetCurrencyString(ship.Id!, out var currency) && currency is not null)
        {
            UiText.Set(CurrencyReal, currency);
        }
    }

    public override void Clear()
    {
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        ApplyButton?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        _Parametrs?.CloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    /// <summary>Any store purchase that ends while the window is shown; the product id is not compared with the ship.</summary>
    public override void PurchaseComplete(bool isComplete, string productId)
    {
        if (!isComplete)
        {
            return;
        }

        _Parametrs?.ActionPurchaseComplete?.Invoke();
        Hide();
    }

    private void RefreshShipCard(ShipDef ship)
    {
        if (_ShipWidgetInstance is null && ShipNodeContainer is not null && !string.IsNullOrEmpty(ShipNodeTemplate))
        {
            var card = GameRuntime.Current.Assets.Instantiate(ShipNodeTemplate, ShipNodeContainer.Transform);
            _ShipWidgetInstance = card.GetComponentInChildren<ShipNodeWidget>(true);
        }

        if (_ShipWidgetInstance is not { } widget)
        {
            return;
        }

        widget.ShipModelId = ship.Id;
        widget.IgnoreLock = true;
        widget.Interactable = false;
        if (widget.Initialized)
        {
            widget.Refresh();
        }
        else
        {
            widget.Initialize(string.Empty);
        }
    }

    private void RefreshHolidayBonus(ShipDef ship)
    {
        var bonus = HolidayBonusUtility.HolidayBonus(ship.Id);
        HolidayBonusHost?.SetActive(bonus > 0);
        if (bonus <= 0 || HolidayBonusHost is null)
        {
            return;
        }

        if (_BonusWidget is null && !string.IsNullOrEmpty(BonusWidgetTemplate))
        {
            _BonusWidget = GameRuntime.Current.Assets.Instantiate(BonusWidgetTemplate, HolidayBonusHost.Transform).GetComponentInChildren<HolidayBonusWidget>(true);
        }

        _BonusWidget?.Refresh(bonus);
    }

    public sealed class BuyShipWindowInit
    {
        /// <summary>Localization key of the title.</summary>
        public string? HeadText;

        public Action? CloseButtonAction;

        public Action? ConfirmButtonAction;

        public Action? ActionPurchaseComplete;

        public ShipDef? Ship;
    }
}
