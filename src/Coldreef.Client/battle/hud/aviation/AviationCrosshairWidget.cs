using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>
/// The screen part of the aviation crosshair: under the host one child per aircraft type, named
/// after it, and the child of the type the world crosshair shows is the one shown. Bombers aim by
/// their area on the sea alone, so theirs never shows.
/// </summary>
public sealed class AviationCrosshairWidget : SingletonBehaviour<AviationCrosshairWidget>
{
    public const string ResourcePath = "Prefabs/UI/Game/Aviation/AviationCrosshairWidget";

    public Transform? CrosshairHost;

    protected override void Update()
    {
        if (ShipController.LocalPlayerShip is { Dead: true })
        {
            SceneObject.SetActive(false);
            return;
        }

        if (AviationCrosshair.Instance is not { } crosshair || !IsAlive(crosshair) || CrosshairHost is not { } host)
        {
            return;
        }

        var type = crosshair.AirCraftType;
        var name = NameOf(type);
        for (var i = 0; i < host.ChildCount; i++)
        {
            var child = host.GetChild(i).SceneObject;
            var shown = type != AirCraftType.BomberAirplane && child.Name == name;
            if (child.ActiveSelf != shown)
            {
                child.SetActive(shown);
            }
        }
    }

    // The names without a string made each frame.
    private static string NameOf(AirCraftType type) => type switch
    {
        AirCraftType.BomberAirplane => nameof(AirCraftType.BomberAirplane),
        AirCraftType.TorpedoAirplane => nameof(AirCraftType.TorpedoAirplane),
        _ => nameof(AirCraftType.None),
    };
}
