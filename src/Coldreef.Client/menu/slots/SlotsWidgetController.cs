using CommonProtocol;
using Tools.UI;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Menu;

/// <summary>
/// A strip of two slots filled from a queue of items. Derive with the item type and the strip
/// widget; list the strip's own view controllers in <see cref="CreateViewControllers"/>, in the
/// order they run for each view of each slot.
/// </summary>
public abstract class SlotsWidgetController<TData, TSlotsWidget> : ISlotWidgetController
    where TData : class
    where TSlotsWidget : SlotsWidget
{
    public const int DefaultsSlotsCount = 2;

    protected SlotsWidgetController(TSlotsWidget widget)
    {
        Widget = widget;
        for (var i = 0; i < DefaultsSlotsCount; i++)
        {
            Slots.Add(widget.CreateSlot());
        }

        SlotViewControllers = CreateViewControllers();
    }

    public List<ItemSlotHost> Slots { get; } = new();

    public TSlotsWidget Widget { get; }

    public ShipData? ShipData { get; private set; }

    public ShipDef? ShipDef { get; private set; }

    public List<DroneData> Drones { get; private set; } = new();

    public ISlotViewController[] SlotViewControllers { get; }

    public abstract Queue<TData> GetDataQueue();

    public virtual void Setup(ShipData shipData, ShipDef shipDef, List<DroneData> drones)
    {
        ShipData = shipData;
        ShipDef = shipDef;
        Drones = drones;
        var queue = GetDataQueue();
        var refreshable = new RefreshableData(shipData, shipDef, drones);
        for (var i = 0; i < Slots.Count; i++)
        {
            queue.TryDequeue(out var item);
            foreach (var view in Slots[i].Views)
            {
                foreach (var controller in SlotViewControllers)
                {
                    controller.SetupController(Slots[i], i, item, view, refreshable);
                }
            }
        }
    }

    public abstract void UpdateVizibility(bool hideIfEmpty);

    protected abstract ISlotViewController[] CreateViewControllers();

    /// <summary>What each view controller reads besides its slot and item.</summary>
    public readonly record struct RefreshableData(ShipData ShipData, ShipDef ShipDef, List<DroneData> Drones);

    public interface ISlotViewController
    {
        void SetupController(ItemSlotHost slot, int index, TData? data, SlotView view, RefreshableData refreshableData);
    }

    /// <summary>Handles the views of one type and ignores the others.</summary>
    public abstract class SlotViewController<TSlotView> : ISlotViewController
        where TSlotView : SlotView
    {
        public void SetupController(ItemSlotHost slot, int index, TData? data, SlotView view, RefreshableData refreshableData)
        {
            if (view is TSlotView typed)
            {
                Setup(slot, index, data, typed, refreshableData);
            }
        }

        protected abstract void Setup(ItemSlotHost slot, int index, TData? data, TSlotView view, RefreshableData refreshableData);
    }
}
