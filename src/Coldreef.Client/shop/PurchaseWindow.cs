using Coldreef.Client.Ui;
using IAP;

namespace Coldreef.Client.Shop;

/// <summary>
/// Base of the windows that sell store products. From its first refresh until it hides the window
/// follows the store: every purchase that ends calls <see cref="PurchaseComplete"/>, and the store
/// finishing its start-up refreshes the window so that store prices appear. Derived windows call
/// <c>base.Refresh()</c> first in their own refresh.
/// </summary>
public abstract class PurchaseWindow : BaseWindow
{
    protected IIAPManager? _Purchaser;

    public override void Refresh()
    {
        if (_Purchaser is null)
        {
            InitPurchaser();
        }
    }

    public override void Hide()
    {
        base.Hide();
        ClearPurchaser();
    }

    public abstract void PurchaseComplete(bool isComplete, string productId);

    protected override void OnDestroy()
    {
        ClearPurchaser();
        base.OnDestroy();
    }

    private void InitPurchaser()
    {
        _Purchaser = PurchaseManager.IAPManager;
        if (_Purchaser is null)
        {
            return;
        }

        _Purchaser.OnPurchaseComplete += PurchaseComplete;
        _Purchaser.OnInitializeFinished += OnPurchaserInitialized;
    }

    private void ClearPurchaser()
    {
        if (_Purchaser is null)
        {
            return;
        }

        _Purchaser.OnPurchaseComplete -= PurchaseComplete;
        _Purchaser.OnInitializeFinished -= OnPurchaserInitialized;
        _Purchaser = null;
    }

    private void OnPurchaserInitialized() => Refresh();
}
