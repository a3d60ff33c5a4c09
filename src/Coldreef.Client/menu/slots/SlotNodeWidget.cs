using System.Collections;
using System.Globalization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>The buy-slot node of the port row: shows the hard price of the next hangar slot and buys it.</summary>
public class SlotNodeWidget : Behaviour
{
    public Button? BuySlotButton;

    public Label? SlotPrice;

    private ShipModule? _ShipModule;

    public void Refresh()
    {
        if (_ShipModule is not null && SlotPrice is not null)
        {
            SlotPrice.Text = _ShipModule.NextSlotPrice.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Short of hard currency: the top-up dialog, which starts the purchase again once the price is reached; else the confirmation.</summary>
    public void TryBuySlot()
    {
        if (_ShipModule is null)
        {
            return;
        }

        var price = _ShipModule.NextSlotPrice;
        var currency = MenuBackend.SharedLogic.GetModule<CurrencyModule>();
        if (currency.Hard < price)
        {
            WindowsIntializers.ShowHardCurrencyRequiredWindow(price - currency.Hard, () => currency.Hard >= price, TryBuySlot);
            return;
        }

        WindowsIntializers.ShowConfirmBuySlotDialog(PurchaseManager.PurchaseSlot, price);
    }

    protected override void Start() => StartRoutine(WaitForBackend());

    protected override void OnDestroy()
    {
        _ShipModule?.OnHangarChanged.Unsubscribe(Refresh);
        BuySlotButton?.OnClick.RemoveListener(TryBuySlot);
    }

    private IEnumerator WaitForBackend()
    {
        yield return new WaitUntil(() => MenuBackend.Initialized);
        _ShipModule = MenuBackend.ShipModule;
        BuySlotButton?.OnClick.AddListener(TryBuySlot);
        Refresh();
        _ShipModule.OnHangarChanged.Subscribe(Refresh);
    }
}
