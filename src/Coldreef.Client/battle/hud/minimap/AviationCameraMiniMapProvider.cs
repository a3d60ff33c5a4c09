/*
 * Projects the four screen corners of the main camera onto the plane at height zero and hands the
 * points to the minimap widget, which sizes its rectangle from them. Corners whose ray misses the
 * plane clear AllPointIntersect, and the widget then draws an empty rectangle.
 */
using System.Numerics;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace UI.MiniMap;

/// <summary>The aviation camera's view on the minimap, while the local ship's aircraft are selected, and the free camera's.</summary>
public sealed class AviationCameraMiniMapProvider : MiniMapMarkerProvider<AviationCameraMiniMapWidget, AviationCameraMiniMapData>
{
    /// <summary>
    /// Order matters: left up, right up, left down, right down, as the switch in RefreshData
    /// assigns the points by index.
    /// </summary>
    private static readonly Vector2[] Corners = [new(0f, 1f), new(1f, 1f), new(0f, 0f), new(1f, 0f)];

    private Camera? _Camera;

    protected override void Start()
    {
        // Without a GameManager this provider removes itself.
        if (GameManager.Instance is null)
        {
            EngineObject.Destroy(this);
            return;
        }

    }

    public override bool GetVisibility() =>
        (ShipController.LocalPlayerShip is { } ship && ship.ShipWeaponType.WeaponType == WeaponType.Aviation)
        || Coldreef.Client.Battle.Hud.Camera.CameraArm.Instance is { FreeCamera: true };

    public override void RefreshData(AviationCameraMiniMapData data)
    {
        // The camera is looked up again once the kept one is no longer alive.
        if (!EngineObject.IsAlive(_Camera))
        {
            _Camera = Camera.Main;
        }

        if (_Camera is not { } camera)
        {
            return;
        }

        var all = true;
        for (var i = 0; i < Corners.Length; i++)
        {
            var ray = camera.ScreenPointToRay(new Vector2(Corners[i].X * camera.PixelWidth, Corners[i].Y * camera.PixelHeight));
            // A corner that looks at or above the horizon has no hit. Its point keeps the value
            // from an earlier refresh, so the points may be used as a set only when
            // AllPointIntersect is true.
            if (ray.IntersectPlane(Vector3.UnitY, Vector3.Zero) is not { } distance)
            {
                all = false;
                continue;
            }

            var hit = ray.GetPoint(distance);
            switch (i)
            {
                case 0: data.LeftUpPoint = hit; break;
                case 1: data.RightUpPoint = hit; break;
                case 2: data.LeftDownPoint = hit; break;
                default: data.RightDownPoint = hit; break;
            }
        }

        data.AllPointIntersect = all;
        // The mean of the upper and lower edge midpoints, which equals the mean of all four
        // corners: upper corners at Z 100 and lower ones at Z 20 put the marker at Z 60.
        data.WorldPosition = (((data.LeftUpPoint + data.RightUpPoint) / 2f) + ((data.LeftDownPoint + data.RightDownPoint) / 2f)) / 2f;
    }
}
