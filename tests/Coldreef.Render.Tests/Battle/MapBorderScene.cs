using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Content;
using Tools.GameSettings;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// The edge of the map with the highest waves, at the highest graphics level, seen from a ship's
/// camera height 40 m inside it, looking along the edge: the border band lies on the sea to the right.
/// </summary>
public static class MapBorderScene
{
    public const string Name = "map-border";
    public const string Map = "AtlanticMap";
    public const float EyeHeight = 9f;
    public const float Inside = 40f;

    public static MapData Build()
    {
        GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(2);
        var map = MapContent.Load(ContentStore.Default, Map);
        var camera = MapScene.Build(map, Map);
        var (eye, target) = View(map);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
        return map;
    }

    public static (Vector3 Eye, Vector3 Target) View(MapData map) =>
        (new Vector3(map.HalfSize - Inside, EyeHeight, -120f), new Vector3(map.HalfSize + 5f, 0f, 60f));
}
