using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Shop;

/// <summary>The store price of the ship the port row advertises, shown while the row holds its card; a tap buys that ship in the store.</summary>
public sealed class PurchaseOfferShipButton : Behaviour
{
    public const string CartType = "HangarOfferShip";

    /// <summary>"Buy" and the advertised ship's name: the price alone would not say what it buys.</summary>
    public Label? Caption;
    public Label? Price;
    public Label? Currency;

    private Button? _Button;
    private bool _Initialized;
    private HangarShipList? _List;

    public Button? Button => _Button;

    protected override void OnEnable()
    {
        if (!_Initialized)
        {
            _Initialized = true;
            _Button = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Button>() : null;
            _Button?.OnClick.AddListener(Buy);
        }

        _List = HangarShipList.Instance;
        if (_List is not null)
        {
            _List.OnSelectedShipChanged += Refresh;
        }

        Refresh();
    }

    // The row may come after this button in the port: the first frame with it subscribes.
    protected override void Update()
    {
        if (_List is null && HangarShipList.Instance is { } list)
        {
            _List = list;
            list.OnSelectedShipChanged += Refresh;
            Refresh();
        }
    }

    protected override void OnDisable()
    {
        if (IsAlive(_List))
        {
            _List!.OnSelectedShipChanged -= Refresh;
        }

        _List = null;
    }

    public void Refresh()
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        var offer = HangarShipList.Instance?.OfferShipNode;
        _Button?.SceneObject.SetActive(offer is not null);
        if (offer?.ShipModelId is not { } model)
        {
            return;
        }

        UiText.Set(Caption, LocalizedString.GetValue(NewShopTemplates.OfferShipBuyKey, LocalizedString.GetValue("Ships/" + model)));
        if (PurchaseManager.IAPManager is not { Initialized: true } store)
        {
            return;
        }

        if (store.GetRealPriceString(model, out var price))
        {
            UiText.Set(Price, price ?? string.Empty);
        }

        if (store.GetCurrencyString(model, out var currency) && currency is not null)
        {
            UiText.Set(Currency, currency);
        }
    }

    /// <summary>An advertised ship is sold as the store product named after it.</summary>
    private void Buy()
    {
        if (HangarShipList.Instance?.OfferShipNode?.ShipModelId is { } model)
        {
            PurchaseManager.PurchasePremiumShip(model, CartType);
        }
    }
}
