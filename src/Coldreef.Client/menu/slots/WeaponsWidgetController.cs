/*
 * Fills the weapon strip of a ship build and writes its header. Queue order decides the place: the
 * first weapon goes to the main slot, the second to the secondary one. The controllers then set
 * the equipped look, the lock and the info button, and a secondary slot without a weapon is
 * switched off entirely.
 */
using Coldreef.Client.Menu.Upgrades;
using Tools.Localization;
using Tools.UI;

namespace Coldreef.Client.Menu;

/// <summary>The main and secondary weapon of a ship build, with a header; an empty main slot keeps its info button.</summary>
public sealed class WeaponsWidgetController : ShopSlotsWidgetController<WeaponSlotData>
{
    public const string HeaderKey = "MainMenu/ShipPreviewPanel/WeaponSlots";

    private readonly string _header = LocalizedString.GetValue(HeaderKey);

    public WeaponsWidgetController(SlotsWidgetShop widget)
        : base(widget)
    {
    }

    public override string HeaderText => _header;

    /// <summary>
    /// Reads ShipData, which the inherited Setup assigns just before this call. Items beyond the
    /// two slots stay in the queue unused.
    /// </summary>
    public override Queue<WeaponSlotData> GetDataQueue() => new(Utils.GetEquippedWeaponSlotData(ShipData!));

    public override void UpdateVizibility(bool hideIfEmpty)
    {
    }

    protected override ISlotViewController[] CreateViewControllers() =>
        [new EquipSlotController(), new LockSlotController(), new ButtonController()];

    public sealed class EquipSlotController : SlotViewController<EquipSlotView>
    {
        protected override void Setup(ItemSlotHost slot, int index, WeaponSlotData? data, EquipSlotView view, RefreshableData refreshableData)
        {
            view.SceneObject.SetActive(data is not null);
            if (data is null)
            {
                return;
            }

            SlotLooks.Picture(view.Image, App.Assets.Caches.WeaponIcons, data.WeaponSubtype.ToString());
            if (view.Text is { } text)
            {
                // Level counts from 0, so level 0 is displayed as 1.
                text.Text = LocalizedString.GetValue("MainMenu/DronePanel/UpgradeLevelShort") + (data.Level + 1);
            }

            SlotLooks.Background(view, data.Stars);
            // The star count is used as it is, whereas drones light Tier + 1. Stars of 3 takes the
            // colour at index 3 and lights three stars.
            SlotLooks.Stars(view, data.Stars);
        }
    }

    public sealed class LockSlotController : SlotViewController<LockSlotView>
    {
        protected override void Setup(ItemSlotHost slot, int index, WeaponSlotData? data, LockSlotView view, RefreshableData refreshableData)
        {
            view.SceneObject.SetActive(data is null && index > 0);
            // Without a weapon, index 0 stays on with neither lock nor equipped look, while index
            // 1 goes off. The slot is switched back on once a weapon arrives.
            slot.SceneObject.SetActive(data is not null || index == 0);
        }
    }

    public sealed class ButtonController : SlotViewController<ButtonView>
    {
        /// <summary>
        /// The weapon is assigned after InfoButton has cleared the item fields. For an empty main
        /// slot it stays null, and the button still carries the slot type and ship.
        /// </summary>
        protected override void Setup(ItemSlotHost slot, int index, WeaponSlotData? data, ButtonView view, RefreshableData refreshableData) =>
            SlotLooks.InfoButton(view, index == 0 ? EquipmentShipType.MainWeapon : EquipmentShipType.SecondaryWeapon, refreshableData.ShipData).WeaponSlotData = data;
    }
}
