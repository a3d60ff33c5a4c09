/*
 * Switches a slot between its fitted and empty looks, depending on whether a drone is passed, and
 * looks the picture up by the drone's model id.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A drone slot icon: the fitted drone's picture, or the empty look.</summary>
public class EquipmentDroneWidget : EquipmentWidget<DroneData>
{
    public Image? DroneIcon;
    public SceneObject? DroneView;
    public SceneObject? Default;

    public override void Refresh(DroneData? value, bool buttonsEnabled)
    {
        base.Refresh(value, buttonsEnabled);
        DroneView?.SetActive(value is not null);
        Default?.SetActive(value is null);
        if (value is not null && DroneIcon is not null)
        {
            // With no icon found, the sprite is cleared and the image disabled, so a reused widget
            // drops the previous drone's picture.
            var found = Caches.DroneIcons.TryGet(value.ModelId ?? string.Empty, out var sprite);
            DroneIcon.Sprite = found ? sprite : null;
            DroneIcon.Enabled = found;
        }
    }
}
