/*
 * Fills one deal card and wires its one live buy button to the matching purchase call. Refresh
 * hands the deal to Setup, which picks one of three buttons by price type through Use, and then
 * paints the bought or normal state on the chosen button. That button, the current deal and its
 * first item are kept in fields shared by these steps. Calling Refresh again with the same deal
 * object changes just the bought state.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The card of one daily deal: its first item and one buy button by its price type (free, real money, credits or gold); a bought deal is greyed with its button "Owned".</summary>
public sealed class DailyDealsProductWidget : Behaviour
{
    public const string DailyDealsCart = "DeilyDeals";
    /// <summary>
    /// Both state names are matched against the names of a button's direct children in
    /// SetStateActive, so they must equal the names used in the button's layout.
    /// </summary>
    public const string StateNormal = "StateNormal";
    public const string StateOwned = "StateOwned";

    public Button? _BuyForFreeButton;
    public Button? _BuyForRealButton;
    public Button? _BuyForGameCurrencyButton;
    public SceneObject? _ItemWidgetHost;
    public string _ItemWidgetTemplate = string.Empty;

    /// <summary>
    /// Null when no deal is set, the price type is unknown or the matching button field is
    /// unassigned; Refresh then skips the state switch.
    /// </summary>
    private Button? _Button;
    private RewardViewWidget? _ItemWidget;
    private ShopProductItemDef? _FirstItem;

    public DailyDealsOffersDef? DailyDealsOffer { get; private set; }

    public Button? ButtonInUse => _Button;

    public RewardViewWidget? ItemWidget => _ItemWidget;

    public void Refresh(DailyDealsOffersDef? deal, bool purchased)
    {
        // Setup must run first, since it decides which button _Button refers to and creates the
        // item widget greyed next.
        Setup(deal);
        _ItemWidget?.Desaturate(purchased);
        if (_Button is not null)
        {
            _Button.Interactable = !purchased;
            SetStateActive(_Button, purchased ? StateOwned : StateNormal);
        }
    }

    public void Setup(DailyDealsOffersDef? deal)
    {
        // The same deal object keeps its listeners, price and item. The test is by reference, so
        // an equal deal in a new object is set up again, and null goes on to hide the buttons.
        if (ReferenceEquals(deal, DailyDealsOffer) && deal is not null)
        {
            return;
        }

        DailyDealsOffer = deal;
        // Drops the old deal's handler before the choice below, because the new deal may use
        // another button or none, and Use clears only the button it is given.
        _Button?.OnClick.RemoveAllListeners();
        _Button = null;
        if (deal is null)
        {
            DisableButtons();
            return;
        }

        switch (deal.PriceType)
        {
            case DailyDealsOfferPriceType.Soft:
            case DailyDealsOfferPriceType.Hard:
                InitBuyGameCurrencyButton();
                break;
            case DailyDealsOfferPriceType.Real:
                InitBuyRealButton();
                break;
            case DailyDealsOfferPriceType.Free:
                InitBuyFreeButton();
                break;
            default:
                DisableButtons();
                break;
        }

        if (_ItemWidget is null && _ItemWidgetHost is not null && !string.IsNullOrEmpty(_ItemWidgetTemplate))
        {
            _ItemWidget = GameRuntime.Current.Assets.Instantiate(_ItemWidgetTemplate, _ItemWidgetHost.Transform).GetComponentInChildren<RewardViewWidget>(true);
        }

        var defs = MenuBackend.Defs!;
        // The deal's id doubles as the product id here. The button is bound above, before this
        // field is set, which works because BuyForGameCurrency reads _FirstItem at click time.
        _FirstItem = Utils.GetProductItemsWithoutHolidayBonus(defs.ShopProductItemDefs, deal.Id ?? string.Empty, true).FirstOrDefault();
        if (_FirstItem is not null)
        {
            _ItemWidget?.RefreshView(_FirstItem.ItemId, _FirstItem.Count);
        }
    }

    public void DisableButtons()
    {
        _BuyForFreeButton?.SceneObject.SetActive(false);
        _BuyForRealButton?.SceneObject.SetActive(false);
        _BuyForGameCurrencyButton?.SceneObject.SetActive(false);
    }

    public void InitBuyFreeButton()
    {
        var deal = DailyDealsOffer!;
        Use(_BuyForFreeButton)?.OnClick.AddListener(() => PurchaseManager.PurchaceDailyDealFreeOffer(deal.Id!, DailyDealsCart));
    }

    public void InitBuyRealButton()
    {
        var deal = DailyDealsOffer!;
        var button = Use(_BuyForRealButton);
        if (button is null)
        {
            return;
        }

        var price = button.SceneObject.GetComponentInChildren<RealPriceButtonWidget>(true);
        if (price is not null && PurchaseManager.IAPManager is { } store)
        {
            // Amount and currency are asked for separately, and each text is written only when the
            // store reports that it has one.
            if (store.GetRealPriceString(deal.Id!, out var amount))
            {
                price.RefreshAmount(amount ?? string.Empty);
            }

            if (store.GetCurrencyString(deal.Id!, out var currency))
            {
                price.RefreshCurrency(currency ?? string.Empty);
            }
        }

        button.OnClick.AddListener(() => PurchaseManager.PurchaceDailyDealRealOffer(deal.Id!, DailyDealsCart));
    }

    public void InitBuyGameCurrencyButton()
    {
        var deal = DailyDealsOffer!;
        var button = Use(_BuyForGameCurrencyButton);
        if (button is null || !MenuBackend.Defs!.ShopProductDefDict.TryGetValue(deal.Id!, out var product))
        {
            return;
        }

        if (button.SceneObject.GetComponentInChildren<PriceViewWidget>(true) is { } price)
        {
            price.Hard = product.PriceHard;
            price.Soft = product.PriceSoft;
            price.Refresh();
        }

        button.OnClick.AddListener(() => BuyForGameCurrency(deal, product));
    }

    /// <summary>Short of credits first, then of gold: the required window for the difference, whose shop button turns the open shop to that tab.</summary>
    private void BuyForGameCurrency(DailyDealsOffersDef deal, ShopProductDef product)
    {
        var currency = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        var shop = SceneObject.GetComponentInParent<NewShopWindow>();
        // Balances are checked at click time, credits before gold. With a price of 500 credits and
        // 320 held, the window asks for the missing 180; the confirm window opens only when both
        // checks pass.
        if (!currency.CheckCurrency(product.PriceSoft, 0))
        {
            WindowsIntializers.ShowSoftCurrencyRequiredWindow(product.PriceSoft - currency.Soft, null, null, null, () => shop?.SelectGroup(ShopWindowGroup.Soft, false));
        }
        else if (!currency.CheckCurrency(0, product.PriceHard))
        {
            WindowsIntializers.ShowHardCurrencyRequiredWindow(product.PriceHard - currency.Hard, null, null, null, () => shop?.SelectGroup(ShopWindowGroup.Hard, false));
        }
        else if (_FirstItem is { } item)
        {
            WindowsIntializers.ShowBuyDailyDealConfirmWindow(item.ItemId ?? string.Empty, item.Count, product.PriceHard, product.PriceSoft, () => PurchaseManager.PurchaceDailyDealOffer(deal.Id!, DailyDealsCart));
        }
    }

    private Button? Use(Button? button)
    {
        // Hiding all three first leaves at most one visible. The listeners are cleared before the
        // button is returned, so the caller's AddListener leaves a single handler on it.
        DisableButtons();
        _Button = button;
        if (button is null)
        {
            return null;
        }

        button.SceneObject.SetActive(true);
        button.OnClick.RemoveAllListeners();
        return button;
    }

    /// <summary>Shows the button's state child of that name and hides its siblings.</summary>
    private static void SetStateActive(Button button, string state)
    {
        for (var i = 0; i < button.Transform.ChildCount; i++)
        {
            var child = button.Transform.GetChild(i).SceneObject;
            // Children with other names keep their active state.
            if (child.Name is StateNormal or StateOwned)
            {
                child.SetActive(child.Name == state);
            }
        }
    }
}
