/*
 * Keeps a pack teaser current from several sources. A routine waits for the backend and the store,
 * then subscribes to ship, level and purchase events, and each of them leads to Refresh, which
 * asks PackController again for the pack. Update polls the active offer's id and refreshes when it
 * changes. Hiding switches off the first child, not this object, so the polling is not stopped by
 * it.
 */
using System.Collections;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using IAP;
using Menu.Config;
using Menu.OfferPacks;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The port's teaser of the current starter pack while no offer runs: its name, price, bonus and picture; a tap opens the pack's window.</summary>
public sealed class PackHangarPreview : Behaviour
{
    public const string HangarPackPreviewCart = "HangarPackPreview";
    public const string SaleMessageKey = "MainMenu/Port/StarterPackSaleMessage";

    public Image? Preview;
    public Label? NamePack;
    public Label? PriceText;
    public Label? PriceCurrency;
    public Label? SaleText;

    /// <summary>The price of a pack the game sells for its own currencies, in place of the store's texts.</summary>
    public PriceViewWidget? InGamePrice;
    public Button? Button;

    private IIAPManager? _Purchaser;
    private string? _OfferPackId;
    private PackShopItem? _Item;
    private bool _Initialized;
    private ShipModule? _Ships;
    private CaptainModule? _Captain;

    private SceneObject? Body => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    public PackShopItem? Item => _Item;

    public void Refresh()
    {
        // Calls before the set-up finishes are dropped; nothing is lost, since InitializeWhenReady
        // ends with a Refresh of its own.
        if (!_Initialized)
        {
            return;
        }

        if (PackController.GetCurrentPack() is not { } pack)
        {
            // Clearing the item is what makes RefreshVisibility hide the body.
            _Item = null;
            RefreshVisibility();
            return;
        }

        _Item = PackShopConfig.GetPack(pack.Id);
        if (_Item is null)
        {
            DevLog.Error("Pack config not found - packId:" + pack.Id);
            RefreshVisibility();
            return;
        }

        var product = PackWindow.ProductOf(_Item.PackId);
        UiText.Set(NamePack, LocalizedString.GetValue("OfferPacks/" + _Item.PackId + "/PreviewName"));
        // A non-null result means the pack has an in-game price: the store labels give way to the
        // price widget, and the store is not asked.
        var own = OfferProductPrice.InGame(product);
        PriceText?.SceneObject.SetActive(own is null);
        PriceCurrency?.SceneObject.SetActive(own is null);
        InGamePrice?.SceneObject.SetActive(own is not null);
        if (own is { } inGame)
        {
            InGamePrice?.RefreshPrice(inGame.Soft, inGame.Hard);
        }
        else if (_Purchaser is not null && _Purchaser.GetRealPriceString(product, out var price))
        {
            UiText.Set(PriceText, price ?? string.Empty);
            if (_Purchaser.GetCurrencyString(product, out var currency))
            {
                UiText.Set(PriceCurrency, currency ?? string.Empty);
            }
        }

        // The sale fraction times 100, rounded down: 0.255 shows as 25.
        UiText.Set(SaleText, LocalizedString.GetValue(SaleMessageKey, Utils.ToSpacedString((int)MathF.Floor(_Item.Sale * 100f), null)));
        if (Preview is not null)
        {
            // An index without a picture clears the sprite and disables the image, so the previous
            // pack's picture does not stay.
            Preview.Sprite = Caches.OfferPromoPreviews.TryGet(_Item.PreviewIndex, out var sprite) ? sprite : null;
            Preview.Enabled = Preview.Sprite is not null;
        }

        var id = _Item.PackId;
        // Refresh runs many times; without this removal one tap would open a window for each past
        // refresh. It also drops listeners added to this button elsewhere.
        Button?.OnClick.RemoveAllListeners();
        Button?.OnClick.AddListener(() =>
        {
            WindowsIntializers.ShowPackWindow(id, null, null, HangarPackPreviewCart);
            Integrations.AnalyticsController.Current.OnHangarPackClick(id);
        });
        RefreshVisibility();
    }

    /// <summary>The ship list's change: the pack shown may change with the fleet.</summary>
    public void Refresh(string shipModelId, long shipId) => Refresh();

    /// <summary>The captain's new level may open or close a pack's level range.</summary>
    private void OnLevelChanged(int level) => Refresh();

    /// <summary>
    /// Needs an item, no active offer and a product the shop module reports as available. The item
    /// is tested first, so without one the backend is not touched.
    /// </summary>
    public void RefreshVisibility() =>
        Body?.SetActive(_Item is not null && OfferController.State.ActiveOfferId is null
                        && MenuBackend.SharedLogic.GetModule<ShopModule>().CheckProductAvalable(PackWindow.ProductOf(_Item.PackId)));

    protected override void OnEnable()
    {
        if (!_Initialized)
        {
            Body?.SetActive(false);
            StartRoutine(InitializeWhenReady());
            return;
        }

        Refresh();
    }

    protected override void Update()
    {
        if (_Initialized && _OfferPackId != OfferController.State.ActiveOfferId)
        {
            // Stored before refreshing, so one change of offer, including its end, causes one
            // refresh and not one per frame.
            _OfferPackId = OfferController.State.ActiveOfferId;
            Refresh();
        }
    }

    protected override void OnDestroy()
    {
        if (_Purchaser is not null)
        {
            _Purchaser.OnPurchaseComplete -= OnPurchaseComplete;
        }

        _Ships?.OnShipListChanged.Unsubscribe(Refresh);
        _Captain?.OnLevelChanged.Unsubscribe(OnLevelChanged);
    }

    /// <summary>
    /// The product id is not compared: any completed purchase may change which pack is current or
    /// whether it can still be had.
    /// </summary>
    private void OnPurchaseComplete(bool isComplete, string productId)
    {
        if (isComplete)
        {
            Refresh();
        }
    }

    private IEnumerator InitializeWhenReady()
    {
        _Purchaser = PurchaseManager.IAPManager;
        // The manager may not exist yet when the routine starts, so each check fetches it again
        // until it is there and initialised.
        yield return new WaitUntil(() => MenuBackend.Initialized && (_Purchaser ??= PurchaseManager.IAPManager) is { Initialized: true });
        // Set ahead of the final Refresh, which would otherwise return at once.
        _Initialized = true;
        _Ships = MenuBackend.SharedLogic.GetModule<ShipModule>();
        _Ships.OnShipListChanged.Subscribe(Refresh);
        _Captain = MenuBackend.SharedLogic.GetModule<CaptainModule>();
        _Captain.OnLevelChanged.Subscribe(OnLevelChanged);
        _Purchaser!.OnPurchaseComplete += OnPurchaseComplete;
        // Taking the current id here keeps the next Update from repeating the refresh below.
        _OfferPackId = OfferController.State.ActiveOfferId;
        Refresh();
    }
}
