/*
 * Fills the drone strip of a ship build and writes its header. The inherited Setup gives each slot
 * its drone or null, and the controllers compare the slot index with the ship's unlocked count and
 * the definition's maximum. A slot within either limit is shown, but it is unlocked only within
 * both.
 */
using Coldreef.Client.Menu.Upgrades;
using CommonProtocol;
using Tools.Localization;
using Tools.UI;

namespace Coldreef.Client.Menu;

/// <summary>The drone slots of a ship build, with a header, in the ship preview and the hangar panel.</summary>
public sealed class ShopDroneSlotsWidgetController : ShopSlotsWidgetController<DroneData>
{
    public const string HeaderKey = "MainMenu/ShipPreviewPanel/DroneSlots";

    private readonly string _header = LocalizedString.GetValue(HeaderKey);

    public ShopDroneSlotsWidgetController(SlotsWidgetShop widget)
        : base(widget)
    {
    }

    public override string HeaderText => _header;

    /// <summary>
    /// One entry per unlocked slot, null where no drone is fitted, which keeps later drones at
    /// their own index. Past the queue's end the slot also receives null.
    /// </summary>
    public override Queue<DroneData> GetDataQueue() => DroneSlotItems.Queue(ShipData!, Drones)!;

    public override void UpdateVizibility(bool hideIfEmpty)
    {
    }

    /// <summary>
    /// EmptySlotController and ShowSlotController both match EmptySlotView: the first switches the
    /// view, the second the slot around it, so neither undoes the other.
    /// </summary>
    protected override ISlotViewController[] CreateViewControllers() =>
        [new EmptySlotController(), new ShowSlotController(), new EquipSlotController(), new LockSlotController(), new ButtonController()];

    public sealed class EmptySlotController : SlotViewController<EmptySlotView>
    {
        protected override void Setup(ItemSlotHost slot, int index, DroneData? data, EmptySlotView view, RefreshableData refreshableData) =>
            view.SceneObject.SetActive(index + 1 <= refreshableData.ShipData.UnlockedDroneSlots && index + 1 <= refreshableData.ShipDef.DroneMaxSlots && data is null);
    }

    public sealed class ShowSlotController : SlotViewController<EmptySlotView>
    {
        /// <summary>
        /// With 1 unlocked and a maximum of 1, slot 1 gives 2 &lt;= 1 twice and disappears. With a
        /// maximum of 2 it stays and shows the lock.
        /// </summary>
        protected override void Setup(ItemSlotHost slot, int index, DroneData? data, EmptySlotView view, RefreshableData refreshableData) =>
            SlotLooks.Container(view)?.SetActive(index + 1 <= refreshableData.ShipDef.DroneMaxSlots || index + 1 <= refreshableData.ShipData.UnlockedDroneSlots);
    }

    public sealed class EquipSlotController : SlotViewController<EquipSlotView>
    {
        protected override void Setup(ItemSlotHost slot, int index, DroneData? data, EquipSlotView view, RefreshableData refreshableData) =>
            DroneSlotItems.Equip(data, view);
    }

    public sealed class LockSlotController : SlotViewController<LockSlotView>
    {
        /// <summary>
        /// The exact opposite of the limit test in EmptySlotController, so lock and empty look
        /// can't show together.
        /// </summary>
        protected override void Setup(ItemSlotHost slot, int index, DroneData? data, LockSlotView view, RefreshableData refreshableData) =>
            view.SceneObject.SetActive(index + 1 > refreshableData.ShipData.UnlockedDroneSlots || index + 1 > refreshableData.ShipDef.DroneMaxSlots);
    }

    public sealed class ButtonController : SlotViewController<ButtonView>
    {
        /// <summary>
        /// Runs for empty and locked slots too, and InfoButton activates the view, so these keep
        /// their info button as long as the slot is shown.
        /// </summary>
        protected override void Setup(ItemSlotHost slot, int index, DroneData? data, ButtonView view, RefreshableData refreshableData) =>
            SlotLooks.InfoButton(view, EquipmentShipType.DroneSlot, refreshableData.ShipData);
    }
}
