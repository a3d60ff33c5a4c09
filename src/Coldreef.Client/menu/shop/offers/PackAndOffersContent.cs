/*
 * Refresh chooses between the active offer and the current pack with a counter kept in the
 * preferences, then ShowOffer or ShowPack sets the end time and calls Draw when the id has
 * changed. Draw records the product on show, which the buy button and the purchase handler both
 * read. Initialize attaches the button and the store event, OnDestroy detaches the event, and
 * Update redraws the countdown from the stored end time.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Coldreef.Platform.Ui;
using IAP;
using Menu.Config;
using Menu.OfferPacks;
using Tools.Localization;
using Coldreef.Client.Menu.Shop.PackUI;

namespace Menu.UI.Panels.NewShop;

/// <summary>
/// The offers tab's own product: the active one-product offer or the current starter pack, taking
/// turns (the offer three times, then the pack once), bought here directly in the shop that sells it.
/// </summary>
public sealed class PackAndOffersContent : ShopContentView
{
    public const int ShowOfferCountMax = 3;
    public const string ShowOfferCountKey = "ShowOfferCountKey";

    public OfferOneProductViewController? _OfferProductViewController;
    public PackOneProductViewController? _PackProductViewController;
    public BuyButtonNode? _BuyButton;
    public Label? _HeadText;
    public Label? _Timer;

    private IIAPManager? _Purchaser;
    private DateTime _endsAt;

    public string? CurrentPackId { get; private set; }

    public string? ProductId { get; private set; }

    public float Sale { get; private set; }

    /// <summary>
    /// Turns the offer has had since a pack was last shown. It is flushed on each write so the
    /// rotation carries on after a restart.
    /// </summary>
    public static int OfferCount
    {
        get => Preferences.Default.GetInt(ShowOfferCountKey, 0);
        set
        {
            Preferences.Default.SetInt(ShowOfferCountKey, value);
            Preferences.Default.Flush();
        }
    }

    public override bool IsShow() => MenuBackend.Initialized && (AvalibleOffer() || PackAvalible());

    /// <summary>An offer is active with a shop item of one product (two-product offers are not shown here).</summary>
    public static bool AvalibleOffer() =>
        OfferController.State.ActiveOfferId is { } id && OfferShopConfig.GetPack(id) is { } item && string.IsNullOrEmpty(item.AdditionalProductId);

    /// <summary>
    /// Asking has a side effect: the pack controller may store a newly chosen pack and its end in
    /// the preferences, so this check can start a pack's countdown.
    /// </summary>
    public static bool PackAvalible() => PackShopConfig.GetCurrentPack() is not null;

    public override void Initialize()
    {
        _Purchaser = PurchaseManager.IAPManager;
        if (_Purchaser is not null)
        {
            _Purchaser.OnPurchaseComplete += OnPurchaseComplete;
        }

        _BuyButton?.Button?.OnClick.AddListener(() =>
        {
            // The product is read at the tap, so one listener serves whatever is drawn by then.
            // The local copy keeps both callbacks on that product even if a refresh changes
            // ProductId meanwhile.
            if (ProductId is { } product)
            {
                WindowsIntializers.BuyOfferProduct(product, () => PurchaseManager.PurchaseOfferPack(product, string.Empty), () => OnPurchaseComplete(true, product));
            }
        });
    }

    public override void Refresh()
    {
        // With both on hand and a count of 0, three calls show the offer and leave 3; the fourth
        // shows the pack and resets to 0.
        if (AvalibleOffer() && OfferCount < ShowOfferCountMax)
        {
            ShowOffer();
        }
        else if (PackAvalible())
        {
            OfferCount = 0;
            ShowPack();
        }
        else if (AvalibleOffer())
        {
            ShowOffer();
        }
    }

    protected override void Update()
    {
        ClockTexts.Show(_Timer, _endsAt - OfferController.UtcNow());
    }

    protected override void OnDestroy()
    {
        if (_Purchaser is not null)
        {
            _Purchaser.OnPurchaseComplete -= OnPurchaseComplete;
        }

        base.OnDestroy();
    }

    private void ShowOffer()
    {
        // Counted before the early return, so a refresh that finds the same offer still uses up a
        // turn.
        OfferCount++;
        var id = OfferController.State.ActiveOfferId!;
        // A negative timestamp becomes 0, because DateTime throws on negative ticks.
        _endsAt = new DateTime(Math.Max(0, OfferController.State.OfferExpirationTimestamp), DateTimeKind.Utc);
        if (CurrentPackId == id)
        {
            return;
        }

        var item = OfferShopConfig.GetPack(id)!;
        Draw(id, ProductData.Of(item.ProductId, item.Sale, right: true).WithBackground(item.Background, item.BackgroundColor), _OfferProductViewController, _PackProductViewController);
    }

    private void ShowPack()
    {
        if (PackShopConfig.GetCurrentPack() is not { } pack)
        {
            return;
        }

        // Read after GetCurrentPack, which may just have stored this pack's end. The end is
        // updated even when the pack is unchanged and the drawing is skipped.
        _endsAt = PackController.CurrentPackEndsAt();
        if (pack.PackId == CurrentPackId)
        {
            return;
        }

        Draw(pack.PackId, ProductData.Of(PackWindow.ProductOf(pack.PackId), pack.Sale, right: true).WithBackground(pack.Background, null), _PackProductViewController, _OfferProductViewController);
    }

    /// <summary>An offer and a pack each have their view: the one drawing shows, the other hides.</summary>
    private void Draw(string packId, ProductData product, PackViewContorollerBase? view, PackViewContorollerBase? other)
    {
        CurrentPackId = packId;
        ProductId = product.ProductId;
        Sale = product.SaleMultiplier;
        UiText.Set(_HeadText, LocalizedString.GetValue("OfferPacks/" + packId + "/DisplayName"));
        other?.CleasProductNodes();
        other?.SceneObject.SetActive(false);
        view?.SceneObject.SetActive(true);
        // Must be set before the view's Refresh, which receives the product with its button.
        product.BuyButtonNode = _BuyButton;
        view?.Refresh(product, true);
        _BuyButton?.SetupHolidayBonusBuyButton(product.HolidayBonus);
        _BuyButton?.SetupForProduct(_Purchaser, product.ProductId, true, product.SaleMultiplier, true);
    }

    private void OnPurchaseComplete(bool result, string productId)
    {
        // The shop closes on the same purchase (and may already have hidden this view, its pack gone); it is still up while it fades out.
        if (!result || productId != ProductId || SceneObject.GetComponentInParent<NewShopWindow>() is not { SceneObject.ActiveSelf: true })
        {
            return;
        }

        WindowsIntializers.BuyPackNotification(productId);
        Refresh();
    }
}
