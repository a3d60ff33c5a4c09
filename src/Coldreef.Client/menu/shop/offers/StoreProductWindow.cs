using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>
/// Base of the offer and pack windows: a title, a description, the product drawn by an
/// <see cref="Coldreef.Client.Menu.Shop.PackUI.PackViewContorollerBase"/>, its <see cref="BuyButtonNode"/> and a countdown to the end.
/// Derive: say where the end is and which clock counts to it; a done purchase closes the window.
/// </summary>
public abstract class StoreProductWindow : PurchaseWindow
{
    public Button? BackgroundButton;
    public Button? HeadCloseButton;
    public Label? HeadText;
    public Label? MainText;
    public Label? Timer;
    public Coldreef.Client.Menu.Shop.PackUI.PackViewContorollerBase? ProductView;
    public BuyButtonNode? BuyButton;

    /// <summary>The window's own holiday badge, beside the one on its buy button.</summary>
    public Transform? _HolidayBonusHost;
    public string _BonusWidgetTemplate = string.Empty;

    protected abstract DateTime? EndTime { get; }

    protected abstract DateTime Now { get; }

    protected abstract Action? PurchaseCompleteAction { get; }

    public override void PurchaseComplete(bool isComplete, string productId)
    {
        if (!isComplete)
        {
            return;
        }

        PurchaseCompleteAction?.Invoke();
        Hide();
    }

    public override void Clear()
    {
        ProductView?.CleasProductNodes();
        BackgroundButton?.OnClick.RemoveAllListeners();
        HeadCloseButton?.OnClick.RemoveAllListeners();
        BuyButton?.Button?.OnClick.RemoveAllListeners();
    }

    /// <summary>Draws the product and its price (a store product's once the store lists it); bound buttons: close (hiding) and buy (staying open).</summary>
    protected void Build(string titleKey, string textKey, Coldreef.Client.Menu.Shop.PackUI.ProductData product, bool forceAvailable, Action? close, Action? buy)
    {
        var (productId, sale) = (product.ProductId, product.SaleMultiplier);
        UiText.Set(HeadText, LocalizedString.GetValue(titleKey));
        ProductView?.Refresh(product, forceAvailable);
        var premium = Coldreef.Client.Menu.Shop.PackUI.ShipAndItemsPackItemsWidget.HoldsPremiumShip(product.shipItems);
        UiText.Set(MainText, !premium && LocalizedString.ContainsKey(textKey) ? LocalizedString.GetValue(textKey) : string.Empty);
        BindButton(BackgroundButton, close);
        BindButton(HeadCloseButton, close);
        if (BuyButton?.Button is { } button)
        {
            InitButton(button, buy, false, false);
        }

        var owned = MenuBackend.SharedLogic.GetModule<ShopModule>().CheckProductWasPurchased(productId);
        BuyButton?.SetupHolidayBonusBuyButton(product.HolidayBonus);
        BuyButton?.SetupForProduct(_Purchaser, productId, forceAvailable || !owned, sale, true);

        ShowTime();
    }

    /// <summary>The host shows only for a bonus above 0; its badge is the one it holds, or one made from the template.</summary>
    public static void SetupHolidayBonus(int bonus, Transform? holidayHost, string bonusWidgetTemplate) =>
        Progression.Competition.HolidayBonusWidget.ShowIn(holidayHost?.SceneObject, holidayHost, bonusWidgetTemplate, bonus);

    protected override void Update()
    {
        if (IsVisible)
        {
            ShowTime();
        }
    }

    private void ShowTime()
    {
        if (Timer is null || EndTime is not { } end)
        {
            return;
        }

        ClockTexts.Show(Timer, end - Now);
    }
}
