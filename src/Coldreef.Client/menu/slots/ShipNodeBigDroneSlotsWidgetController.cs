/*
 * Fills the two drone slots of the big ship card. For each slot the inherited Setup takes one
 * queue entry and offers every view to the controllers, which switch the empty, equipped, lock and
 * button looks on or off from the slot index, the drone and the ship's limits.
 */
using CommonProtocol;
using Tools.UI;

namespace Coldreef.Client.Menu;

/// <summary>The drone slots under the big ship card; no header and no info button.</summary>
public sealed class ShipNodeBigDroneSlotsWidgetController : SlotsWidgetController<DroneData, SlotsWidget>
{
    public ShipNodeBigDroneSlotsWidgetController(SlotsWidget widget)
        : base(widget)
    {
    }

    /// <summary>
    /// Null entries hold the place of empty slots, so a drone in slot 1 isn't drawn in slot 0. The
    /// `!` only silences the nullable warning.
    /// </summary>
    public override Queue<DroneData> GetDataQueue() => DroneSlotItems.Queue(ShipData!, Drones)!;

    public override void UpdateVizibility(bool hideIfEmpty)
    {
    }

    protected override ISlotViewController[] CreateViewControllers() =>
        [new EmptySlotController(), new EquipSlotController(), new LockSlotController(), new ButtonController()];

    public sealed class EmptySlotController : SlotViewController<EmptySlotView>
    {
        /// <summary>
        /// The index counts from 0, the limits from 1. With 1 slot unlocked and a maximum of 2, an
        /// undroned slot 0 shows this look and slot 1 the lock.
        /// </summary>
        protected override void Setup(ItemSlotHost slot, int index, DroneData? data, EmptySlotView view, RefreshableData refreshableData) =>
            view.SceneObject.SetActive(index + 1 <= refreshableData.ShipData.UnlockedDroneSlots && index + 1 <= refreshableData.ShipDef.DroneMaxSlots && data is null);
    }

    public sealed class EquipSlotController : SlotViewController<EquipSlotView>
    {
        protected override void Setup(ItemSlotHost slot, int index, DroneData? data, EquipSlotView view, RefreshableData refreshableData) =>
            DroneSlotItems.Equip(data, view);
    }

    public sealed class LockSlotController : SlotViewController<LockSlotView>
    {
        protected override void Setup(ItemSlotHost slot, int index, DroneData? data, LockSlotView view, RefreshableData refreshableData) =>
            view.SceneObject.SetActive(index + 1 > refreshableData.ShipData.UnlockedDroneSlots || index + 1 > refreshableData.ShipDef.DroneMaxSlots);
    }

    public sealed class ButtonController : SlotViewController<ButtonView>
    {
        protected override void Setup(ItemSlotHost slot, int index, DroneData? data, ButtonView view, RefreshableData refreshableData) =>
            view.SceneObject.SetActive(false);
    }
}
