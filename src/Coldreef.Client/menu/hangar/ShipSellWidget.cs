using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu;

/// <summary>The sell button of the hangar's ship block; the rules of <see cref="SellClickAction"/> decide what a press does.</summary>
public class ShipSellWidget : Behaviour
{
    public Button? _SellButton;

    private ShipModule? _ShipModule;
    private Dictionary<string, ShipDef>? _ShipDefDict;

    public void Refresh()
    {
        if (!MenuBackend.Initialized)
        {
            return;
        }

        _ShipModule = MenuBackend.ShipModule;
        _ShipDefDict = MenuBackend.Defs?.ShipDefDict;
        _SellButton?.OnClick.RemoveAllListeners();
        _SellButton?.OnClick.AddListener(SellClickAction);
    }

    /// <summary>
    /// The first rule that applies: nothing while the install window is open; a notice when the
    /// player has one ship, when the ship's slot is the last one filled, or when the ship sells for
    /// nothing; else the sell question.
    /// </summary>
    public static void SellClickAction()
    {
        if (!MenuBackend.Initialized || WindowsManager.Instance?.IsWindowVisible<InstallToSlotWindow>() == true)
        {
            return;
        }

        var ships = MenuBackend.ShipModule;
        if (ships.OwnedShipsCount < 2)
        {
            WindowsIntializers.ShowCanNotSellShipNotification();
            return;
        }

        if (CurrentViewShipManager.CurrentShipData is not { } ship || ships.FindHangarShip(ship.ShipId) is null)
        {
            return;
        }

        if (ships.GetSlotDataForShip(ship.ShipId) is { } slot && !ships.CanUnpakSlot(slot.SlotId))
        {
            WindowsIntializers.ShowCanNotSellEquiepedShipNotification();
            return;
        }

        if (MenuBackend.Defs?.ShipDefDict.GetValueOrDefault(ship.ShipModelID ?? string.Empty) is not { } def || def.SellPriceSoft < 1)
        {
            WindowsIntializers.ShowCanNotSellSocialShipNotification();
            return;
        }

        WindowsIntializers.ShowSellShipWindow(ship);
    }
}
