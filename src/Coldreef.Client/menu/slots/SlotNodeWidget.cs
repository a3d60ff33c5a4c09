using System.Collections;
using System.Globalization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>
/// A buy-slot card: shows the hard price of the hangar slot it stands for and buys the next slot.
/// Slots are bought in order, so a card of a later slot shows its own price and takes no click
/// until the slots before it are bought.
/// </summary>
public class SlotNodeWidget : Behaviour
{
    public Button? BuySlotButton;

    public Label? SlotPrice;

    /// <summary>The slot this card stands for; below 0 the next slot to buy (the port row's one card).</summary>
    public int SlotIndex = -1;

    private ShipModule? _ShipModule;

    /// <summary>Whether this card's slot is the one a purchase buys now.</summary>
    public bool IsNext => _ShipModule is not null && (SlotIndex < 0 || SlotIndex == _ShipModule.OwnedSlotCount);

    /// <summary>The hard price of this card's slot.</summary>
    public int Price
    {
        get
        {
            if (_ShipModule is null)
            {
                return 0;
            }

            if (SlotIndex < 0 || IsNext)
            {
                return _ShipModule.NextSlotPrice;
            }

            return MenuBackend.Defs?.ShipSlotDefs.FirstOrDefault(s => s.SlotIndex == SlotIndex)?.HardCost ?? ShipModule.MaxSlotCost;
        }
    }

    public void Refresh()
    {
        if (_ShipModule is null)
        {
            return;
        }

        if (SlotPrice is not null)
        {
            SlotPrice.Text = Price.ToString(CultureInfo.InvariantCulture);
        }

        if (BuySlotButton is not null)
        {
            BuySlotButton.Interactable = IsNext;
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
