using CommonProtocol;
using Tools.Localization;
using Tools.UI;

namespace Coldreef.Client.Menu;

/// <summary>The drone strips' queue and the equipped look of a drone slot.</summary>
internal static class DroneSlotItems
{
    /// <summary>Per unlocked slot id, the first drone fitted there, or none.</summary>
    public static Queue<DroneData?> Queue(ShipData ship, List<DroneData> drones)
    {
        var queue = new Queue<DroneData?>();
        for (var slot = 0; slot < ship.UnlockedDroneSlots; slot++)
        {
            queue.Enqueue(drones.FirstOrDefault(d => d.EquippedSlotId == slot));
        }

        return queue;
    }

    public static void Equip(DroneData? drone, EquipSlotView view)
    {
        view.SceneObject.SetActive(drone is not null);
        if (drone is null)
        {
            return;
        }

        if (view.Text is { } text)
        {
            text.Text = LocalizedString.GetValue("MainMenu/DronePanel/UpgradeLevelShort") + (drone.Level + 1);
        }

        SlotLooks.Picture(view.Image, App.Assets.Caches.DroneIcons, drone.ModelId ?? string.Empty);
        SlotLooks.Background(view, drone.Tier);
        SlotLooks.Stars(view, drone.Tier + 1);
    }
}
