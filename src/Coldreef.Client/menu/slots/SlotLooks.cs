using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Coldreef.Client.Menu.Upgrades;
using Tools.UI;

namespace Coldreef.Client.Menu;

/// <summary>The fill rules the strips share: stars, ground colours, pictures and the info button.</summary>
internal static class SlotLooks
{
    public static void Stars(EquipSlotView view, int shown)
    {
        for (var k = 0; k < view.Stars.Length; k++)
        {
            view.Stars[k].SetActive(k < shown);
        }
    }

    /// <summary>The ground colour at <paramref name="index"/>, the list's last one when outside it.</summary>
    public static void Background(EquipSlotView view, int index)
    {
        var colors = ColorConfig.Instance.DroneBackgrounds;
        if (view.BackGroundImage is null || colors.Count == 0)
        {
            return;
        }

        view.BackGroundImage.Color = index >= 0 && index < colors.Count ? colors[index] : colors[^1];
    }

    /// <summary>The picture of that name; a name the cache lacks leaves the image off.</summary>
    public static void Picture(Image? image, NameCache<Sprite> cache, string name)
    {
        if (image is null)
        {
            return;
        }

        var found = cache.TryGet(name, out var sprite);
        image.Sprite = found ? sprite : null;
        image.Enabled = found;
    }

    /// <summary>The view's info button, made once, told which slot of which ship it explains.</summary>
    public static EquipmentShipInfoWindowButton InfoButton(SlotView view, EquipmentShipType type, CommonProtocol.ShipData ship)
    {
        var button = view.GetComponent<EquipmentShipInfoWindowButton>() ?? view.SceneObject.AddComponent<EquipmentShipInfoWindowButton>();
        button.Type = type;
        button.ShipData = ship;
        button.WeaponSlotData = null;
        button.AbilitySlotData = null;
        view.SceneObject.SetActive(true);
        return button;
    }

    /// <summary>The slot's container object (the view's grandparent).</summary>
    public static SceneObject? Container(SlotView view) => view.Transform.Parent?.Parent?.SceneObject;
}
