/*
 * Draws an offer's two products and routes each buy button to its own pair of actions. Refresh
 * clears the old nodes and listeners, asks the shop module which products are owned, lets the
 * derived class write the titles, then builds and binds both buttons. A press stores that
 * product's completion callback and starts its purchase; PurchaseComplete later runs the stored
 * callback and hides the window. While the window is visible, Update passes the remaining time to
 * the derived class each frame.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using IAP;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>
/// An offer of two store products side by side with the time until the offer ends. A product
/// bought before shows its owned state. The buy button pressed decides which purchase-complete
/// callback a finished purchase runs. Derive for a layout: the titles and the countdowns.
/// </summary>
public abstract class OfferTwoShopProductsWindow : PurchaseWindow
{
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    /// <summary>Draws both products, each in its own node.</summary>
    public Coldreef.Client.Menu.Shop.PackUI.OfferTwoProductsViewController? ProductView;
    public BuyButtonNode? _BuyButton1;
    public BuyButtonNode? _BuyButton2;

    private OfferTwoShopProductsWindowInit? _Parametrs;
    /// <summary>
    /// Null until a buy button is pressed; a later press replaces it, so pressing the first button
    /// and then the second leaves the second product's callback.
    /// </summary>
    private Action? _PurchaseCompleteCallback;

    public OfferTwoShopProductsWindowInit? Parameters => _Parametrs;

    public override void Show<T>(T init) => ShowWithInit(init, ref _Parametrs);

    public override void Refresh()
    {
        base.Refresh();
        if (_Parametrs?.OrderPack is not { } pack)
        {
            return;
        }

        // The binding below only adds listeners. Without clearing first, each further Refresh
        // would stack another one, and a single press would start the purchase more than once.
        Clear();
        var shop = MenuBackend.SharedLogic.GetModule<ShopModule>();
        var firstOwned = shop.CheckProductWasPurchased(pack.ProductId);
        var secondOwned = shop.CheckProductWasPurchased(pack.AdditionalProductId);
        ShowTitles(pack, firstOwned, secondOwned);
        BuildProduct(Coldreef.Client.Menu.Shop.PackUI.ProductData.Of(pack.ProductId, pack.Sale, 0, right: true).WithBackground(pack.Background, pack.BackgroundColor), _BuyButton1);
        BuildProduct(Coldreef.Client.Menu.Shop.PackUI.ProductData.Of(pack.AdditionalProductId, pack.SaleForAdditionalProduct, 1).WithBackground(pack.Background, pack.BackgroundColor), _BuyButton2);
        var parameters = _Parametrs;
        Bind(_BuyButton1, parameters.ActionPurchaseComplete, parameters.ApplyButtonAction);
        Bind(_BuyButton2, parameters.ActionPurchaseCompleteAdditional, parameters.ApplyButtonActionAdditionalPack);
        BindButton(BackgroundButton, parameters.HeadCloseButtonAction);
        BindButton(HeadCloseButton, parameters.HeadCloseButtonAction);
        ShowTime();
    }

    public override void Clear()
    {
        ProductView?.CleasProductNodes();
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        _BuyButton1?.Button?.OnClick.RemoveAllListeners();
        _BuyButton2?.Button?.OnClick.RemoveAllListeners();
    }

    public override void EscapeAction()
    {
        // Escape runs the same close action as the background and head buttons, before the base
        // handling.
        _Parametrs?.HeadCloseButtonAction?.Invoke();
        base.EscapeAction();
    }

    /// <summary>Runs the callback of the buy button pressed last; a failed or cancelled purchase leaves the window open.</summary>
    public override void PurchaseComplete(bool isComplete, string productId)
    {
        // A purchase that finishes while the window is hidden is ignored here and leaves the
        // stored callback untouched.
        if (!isComplete || _Parametrs is null || !IsVisible)
        {
            return;
        }

        // Taken and cleared before the call, so a second completion cannot run it again. With no
        // callback stored the window still hides.
        var callback = _PurchaseCompleteCallback;
        _PurchaseCompleteCallback = null;
        callback?.Invoke();
        Hide();
    }

    /// <summary>The titles and countdown holders of the layout.</summary>
    protected abstract void ShowTitles(global::Menu.Config.OfferShopItem pack, bool firstOwned, bool secondOwned);

    /// <summary>Writes the time left into the layout's countdowns.</summary>
    protected abstract void ShowTimeText(string text);

    protected override void Update()
    {
        if (IsVisible)
        {
            ShowTime();
        }
    }

    private void BuildProduct(Coldreef.Client.Menu.Shop.PackUI.ProductData product, BuyButtonNode? button)
    {
        // The button is attached before the view receives the product, so the view's Refresh can
        // already reach it. Each part is optional: a layout without the view or this button skips
        // those steps.
        product.BuyButtonNode = button;
        ProductView?.Refresh(product, false);
        button?.SetupHolidayBonusBuyButton(product.HolidayBonus);
        button?.SetupForProduct(_Purchaser, product.ProductId, !product.Owned, product.SaleMultiplier, false);
    }

    private void Bind(BuyButtonNode? node, Action? purchaseComplete, Action? buy)
    {
        if (node?.Button is not { } button)
        {
            return;
        }

        button.OnClick.AddListener(() =>
        {
            // Stored before the purchase starts, so one that completes inside the buy call already
            // finds its callback.
            _PurchaseCompleteCallback = purchaseComplete;
            buy?.Invoke();
        });
    }

    private void ShowTime()
    {
        if (_Parametrs is not { } parameters)
        {
            return;
        }

        // Uses the controller's clock, the same one that set the offer's expiry, so both follow
        // the device's time.
        ShowTimeText(PackWindow.CountdownText(parameters.EndTime - global::Menu.OfferPacks.OfferController.UtcNow()));
    }

    protected static void SetText(Label? label, string text)
    {
        // ShowTime runs each frame while the countdown text changes far less often; comparing
        // first avoids needless label writes.
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }

    protected static string Title(string key) => LocalizedString.GetValue(key);

    /// <summary>
    /// Adds the second product's buy and completion actions; the inherited ApplyButtonAction and
    /// ActionPurchaseComplete serve the first.
    /// </summary>
    public sealed class OfferTwoShopProductsWindowInit : OfferWindowParameters
    {
        public Action? ApplyButtonActionAdditionalPack;
        public Action? ActionPurchaseCompleteAdditional;
    }
}
