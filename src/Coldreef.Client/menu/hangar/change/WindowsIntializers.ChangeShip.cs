/*
 * Opens the ship choice for a port slot and turns the picked id into a hangar command. Two entry
 * points look up a slot, one by the ship selected in the hangar list and one by slot id, and both
 * go through ShowSetShipForNotEquipedWindow, which builds the choices and the apply callback. When
 * no slot is found, no window opens. SharedLogic must be set before the lookups run.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;
using CommonProtocol;
using static Coldreef.Client.Menu.ChangeShipWindow;
using static Coldreef.Client.Menu.InstallToSlotWindow;
using static Coldreef.Client.Menu.SellShipWindow;
using static Coldreef.Client.Menu.ShipsFilterWindow;
using static Coldreef.Client.Ui.NotificationWindow;

/// <summary>The launchers of the choice of a ship for a port slot.</summary>
public static partial class WindowsIntializers
{
    public static void ShowSelectShipWindow(List<ShipWithDronesData?> shipsWithDrones, Action<long>? applyAction, string header) =>
        TakeWindow<ChangeShipWindow>()?.Show(new ChangeShipWindowInit
        {
            ShowShips = shipsWithDrones,
            HeaderText = header,
            ApplyButtonAction = applyAction,
        });

    /// <summary>The choice of the ship a slot holds: no ship first, then every owned ship in no slot; no ship empties the slot.</summary>
    public static void ShowSetShipForNotEquipedWindow(string header, ShipSlotData? slot)
    {
        if (slot is null)
        {
            return;
        }

        var ships = SharedLogic!.GetModule<ShipModule>();
        var drones = SharedLogic.GetModule<DroneModule>();
        var slots = ships.ShipSlots;
        // The leading null becomes the no-ship card. With owned ships 5, 7 and 9, and slots
        // holding 5 and 7, the list is null, 9.
        var list = new List<ShipWithDronesData?> { null };
        // The ship already in the target slot is left out too, since its own slot is among those
        // checked.
        list.AddRange(ships.OwnedShips.Where(s => slots.All(x => x.ShipId != s.ShipId))
            .Select(s => new ShipWithDronesData { ShipData = s, DronesData = drones.GetEquippedDroneData(s.ShipId) }));
        ShowSelectShipWindow(list, shipId =>
        {
            // The window reports the no-ship card as -1, so this value must not reach
            // SetShipInSlot.
            if (shipId == -1)
            {
                HangarController.Instance?.UnpackSlot(slot);
            }
            else
            {
                HangarController.Instance?.SetShipInSlot(slot.SlotId, shipId);
            }
        }, header);
    }

    public static void ShowChangeShipInSlotWindow()
    {
        var selected = HangarShipList.Instance?.SelectedShipId ?? -1;
        if (SharedLogic!.GetModule<ShipModule>().GetSlotDataForShip(selected) is { } slot)
        {
            ShowSetShipForNotEquipedWindow(LocalizedString.GetValue(ChangeShipInSlotHeaderKey), slot);
        }
    }

    /// <summary>The ship choice for an empty port slot.</summary>
    public static void ShowSetShipInEmptySlotWindow(int slotId)
    {
        if (SharedLogic!.GetModule<ShipModule>().ShipSlots.FirstOrDefault(s => s.SlotId == slotId) is { } slot)
        {
            ShowSetShipForNotEquipedWindow(LocalizedString.GetValue(SelectShipHeaderKey), slot);
        }
    }
}
