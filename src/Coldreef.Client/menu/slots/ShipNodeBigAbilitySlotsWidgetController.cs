/*
 * Fills the two ability slots of the big ship card. The inherited Setup stores the ship, draws one
 * queue item per slot and passes it to both view controllers, which each act on one view type.
 * Equipped look and lock are complementary, so an empty slot stays visible and shows its lock.
 */
using Tools.UI;

namespace Coldreef.Client.Menu;

/// <summary>The two ability slots under the big ship card; an empty one shows the lock.</summary>
public sealed class ShipNodeBigAbilitySlotsWidgetController : SlotsWidgetController<AbilitySlotData, SlotsWidget>
{
    public ShipNodeBigAbilitySlotsWidgetController(SlotsWidget widget)
        : base(widget)
    {
    }

    public override Queue<AbilitySlotData> GetDataQueue() => AbilitySlotItems.Queue(ShipData!);

    /// <summary>
    /// Ignores what the strip holds: true hides it even with abilities fitted. The big card passes
    /// false, which shows it.
    /// </summary>
    public override void UpdateVizibility(bool hideIfEmpty) => Widget.SceneObject.SetActive(!hideIfEmpty);

    protected override ISlotViewController[] CreateViewControllers() =>
        [new EquipSlotController(), new LockSlotController()];

    public sealed class EquipSlotController : SlotViewController<EquipSlotView>
    {
        protected override void Setup(ItemSlotHost slot, int index, AbilitySlotData? data, EquipSlotView view, RefreshableData refreshableData) =>
            AbilitySlotItems.Equip(data, view);
    }

    public sealed class LockSlotController : SlotViewController<LockSlotView>
    {
        protected override void Setup(ItemSlotHost slot, int index, AbilitySlotData? data, LockSlotView view, RefreshableData refreshableData) =>
            view.SceneObject.SetActive(data is null);
    }
}
