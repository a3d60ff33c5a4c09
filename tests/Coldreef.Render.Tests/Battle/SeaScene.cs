using System.Globalization;
using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rendering;
using Tools.GameSettings;

namespace Coldreef.Render.Tests.Battle;

/// <summary>
/// A battle map as the game builds it at one graphics level ("sea-&lt;level&gt;-&lt;scene&gt;"), seen as
/// a player sees it: from a battle camera's height over the sea towards the island nearest to team
/// 1's start, with the map's sky, fog and weather.
/// </summary>
public static class SeaScene
{
    public const string Prefix = "sea-";
    public const float EyeHeight = 22f;
    public const float IslandDistance = 170f;

    public static bool Exists(string name) =>
        name.StartsWith(Prefix, StringComparison.Ordinal) && name.Length > Prefix.Length + 2
        && int.TryParse(name.AsSpan(Prefix.Length, 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level is >= 0 and <= 2
        && MapContent.MapScenes.Any(s => s.ToString() == MapOf(name));

    public static string Name(int level, string map) => Prefix + level.ToString(CultureInfo.InvariantCulture) + "-" + map;

    public static int LevelOf(string name) => name[Prefix.Length] - '0';

    public static string MapOf(string name) => name[(Prefix.Length + 2)..];

    public static MapData Build(string name)
    {
        GameSettings.Settings.GraphicsLevel.SetAppliedValueRaw(LevelOf(name));
        var map = MapContent.Load(ContentStore.Default, MapOf(name));
        var camera = MapScene.Build(map, MapOf(name));
        var (eye, target) = View(map);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
        return map;
    }

    /// <summary>The eye and the point it looks at: the shore of the island nearest to the first start point.</summary>
    public static (Vector3 Eye, Vector3 Target) View(MapData map)
    {
        var start = MapData.OnSea(map.SpawnPoints[0].Position);
        var island = map.Islands
            .Select(i => i.Outline.Aggregate(Vector2.Zero, (sum, p) => sum + new Vector2(p[0], p[1])) / i.Outline.Count)
            .Select(c => new Vector3(c.X, 0f, c.Y))
            .OrderBy(c => Vector3.DistanceSquared(c, start))
            .First();
        var towards = Vector3.Normalize(island - start);
        var eye = island - (towards * IslandDistance) + new Vector3(0f, EyeHeight, 0f);
        return (eye, island + new Vector3(0f, 4f, 0f));
    }
}
