using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A battle map as the game builds it ("buoy-lights"), its battle camera above the sea outside
/// control zone A, looking down at the zone's buoy and the lamps round its rim.
/// </summary>
public static class BuoyLightsScene
{
    public const string Name = "buoy-lights";
    public const string Map = "ClearSkyMap";

    public static (MapData Map, MapData.ControlPointRow Zone) Build()
    {
        var map = MapContent.Load(ContentStore.Default, Map);
        var camera = MapScene.Build(map, Map);
        var zone = map.ControlPoints[0];
        var centre = MapData.OnSea(zone.Position);
        var back = Vector3.Normalize(new Vector3(0.3f, 0f, -1f));
        camera.Transform.Position = centre + (back * zone.Radius * 2.4f) + new Vector3(0f, zone.Radius * 0.9f, 0f);
        camera.Transform.LookAt(centre);
        return (map, zone);
    }
}
