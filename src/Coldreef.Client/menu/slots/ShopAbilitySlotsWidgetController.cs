/*
 * Fills the ability strip of a ship build and writes its header. The inherited Setup feeds each
 * slot one queue item or null, and the view controllers set the equipped look, the lock and the
 * info button. A slot without an ability is switched off as a whole.
 */
using Coldreef.Client.Menu.Upgrades;
using Tools.Localization;
using Tools.UI;

namespace Coldreef.Client.Menu;

/// <summary>The two ability slots of a ship build, with a header; an empty ability slot is hidden entirely.</summary>
public sealed class ShopAbilitySlotsWidgetController : ShopSlotsWidgetController<AbilitySlotData>
{
    public const string HeaderKey = "MainMenu/ShipPreviewPanel/AbilitySlots";

    private readonly string _header = LocalizedString.GetValue(HeaderKey);

    public ShopAbilitySlotsWidgetController(SlotsWidgetShop widget)
        : base(widget)
    {
    }

    public override string HeaderText => _header;

    public override Queue<AbilitySlotData> GetDataQueue() => AbilitySlotItems.Queue(ShipData!);

    /// <summary>
    /// Needs Setup first, since the queue is read from ShipData. Only the pair true and an empty
    /// queue hides the strip; with false the queue isn't built.
    /// </summary>
    public override void UpdateVizibility(bool hideIfEmpty) =>
        Widget.SceneObject.SetActive(!hideIfEmpty || AbilitySlotItems.Queue(ShipData!).Count > 0);

    protected override ISlotViewController[] CreateViewControllers() =>
        [new EquipSlotController(), new LockSlotController(), new ButtonController()];

    public sealed class EquipSlotController : SlotViewController<EquipSlotView>
    {
        protected override void Setup(ItemSlotHost slot, int index, AbilitySlotData? data, EquipSlotView view, RefreshableData refreshableData) =>
            AbilitySlotItems.Equip(data, view);
    }

    public sealed class LockSlotController : SlotViewController<LockSlotView>
    {
        protected override void Setup(ItemSlotHost slot, int index, AbilitySlotData? data, LockSlotView view, RefreshableData refreshableData)
        {
            view.SceneObject.SetActive(data is null);
            // Switches the slot itself, so its info button goes with it, and brings it back when a
            // later ship has an ability here.
            slot.SceneObject.SetActive(data is not null);
        }
    }

    public sealed class ButtonController : SlotViewController<ButtonView>
    {
        /// <summary>
        /// InfoButton clears both item fields before returning, so the ability must be assigned
        /// afterwards.
        /// </summary>
        protected override void Setup(ItemSlotHost slot, int index, AbilitySlotData? data, ButtonView view, RefreshableData refreshableData) =>
            SlotLooks.InfoButton(view, index == 0 ? EquipmentShipType.AbiltyFirst : EquipmentShipType.AbilitySecond, refreshableData.ShipData).AbilitySlotData = data;
    }
}
