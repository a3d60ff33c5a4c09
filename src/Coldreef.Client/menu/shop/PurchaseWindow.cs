using Coldreef.Client.Ui;
using IAP;
using VarnokLib.SharedLogic.Defs;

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

    /// <summary>A product's item rows (holiday points left out), split into ships and everything else, each in table order.</summary>
    public static void GetProductItems(string productId, List<ShopProductItemDef> shipItems, List<ShopProductItemDef> nonShipItems)
    {
        var ships = Menu.MenuBackend.Defs?.ShipDefDict;
        foreach (var row in Utils.GetProductItemsTTTTTTTTT(null, productId))
        {
            (ships?.ContainsKey(row.ItemId ?? string.Empty) == true ? shipItems : nonShipItems).Add(row);
        }
    }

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
