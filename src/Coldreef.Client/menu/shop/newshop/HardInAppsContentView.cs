using IAP;

namespace Menu.UI.Panels.NewShop;

/// <summary>The gold tab: rebuilt after a store purchase of one of its packs, so a bought first deal gives way to its basic pack.</summary>
public sealed class HardInAppsContentView : InAppsContentView<HardInAppItem>
{
    private IIAPManager? _IAPManager;

    public override List<HardInAppItem>? Packs => HardInAppsConfig.Instance?.RetrieveAvailablePacks();

    public override void Initialize()
    {
        _IAPManager = PurchaseManager.IAPManager;
        if (_IAPManager is not null)
        {
            _IAPManager.OnPurchaseComplete += OnIAPPurchase;
        }
    }

    public void OnIAPPurchase(bool result, string productId)
    {
        if (SceneObject.ActiveInHierarchy && result && ShowsPack(productId))
        {
            Rebuild(true);
        }
    }

    protected override void OnDestroy()
    {
        if (_IAPManager is not null)
        {
            _IAPManager.OnPurchaseComplete -= OnIAPPurchase;
        }

        base.OnDestroy();
    }
}
