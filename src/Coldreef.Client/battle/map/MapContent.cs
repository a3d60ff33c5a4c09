/*
 * Turns a scene name into a checked MapData. Load builds the file's path, reads its text from the
 * content store, deserializes it and passes the result to Validate, which stops at the first
 * broken rule. A missing file, bad JSON and a broken rule all surface as InvalidDataException with
 * the path in the message, so a caller has one exception type to handle for them.
 */
using System.Text.Json;
using Coldreef.Client.App;
using Coldreef.Platform.Content;

namespace Coldreef.Client.Battle.Map;

/// <summary>Reads and checks the authored battle maps of the content ("maps/&lt;scene&gt;.json").</summary>
public static class MapContent
{
    public const string Folder = "maps";

    /// <summary>The battle map scenes, in scene order.</summary>
    public static readonly SceneId[] MapScenes =
    [
        SceneId.ArcticMap, SceneId.AtlanticMap, SceneId.ClearSkyMap, SceneId.CanyonMap,
        SceneId.ColdreefMap, SceneId.OceaneMap, SceneId.VolcanoMap,
    ];

    public static bool IsMapScene(SceneId scene) => Array.IndexOf(MapScenes, scene) >= 0;

    public static string FileOf(string sceneName) => Folder + "/" + sceneName + ".json";

    /// <summary>The map of a scene; a missing, malformed or inconsistent file fails naming the file.</summary>
    public static MapData Load(ContentStore content, string sceneName)
    {
        var file = FileOf(sceneName);
        if (!content.Exists(file))
        {
            throw new InvalidDataException($"content/{file} is missing: the map of scene {sceneName} cannot be built");
        }

        MapData map;
        try
        {
            // A file holding only the JSON literal null deserializes to null without an error, so
            // it is refused here; the catch below takes JsonException alone and lets this
            // exception through.
            map = JsonSerializer.Deserialize<MapData>(content.ReadText(file), SceneFlowContent.JsonOptions)
                  ?? throw new InvalidDataException($"content/{file}: the file holds null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"content/{file}: {e.Message}", e);
        }

        Validate(map, file);
        return map;
    }

    private static void Validate(MapData map, string file)
    {
        void Fail(string what) => throw new InvalidDataException($"content/{file}: {what}");

        // Written as a negated comparison so that NaN fails too, since every comparison with NaN
        // is false; the other positive checks below use the same form.
        if (!(map.HalfSize > 100))
        {
            Fail($"HalfSize {map.HalfSize} must be above 100");
        }

        if (!(map.Navigation.CellSize > 0) || map.Navigation.Clearance < 0)
        {
            Fail("Navigation needs a positive CellSize and a clearance of 0 or more");
        }

        // The upper limit matches the six letters of CPName, which must also be unique within a
        // map.
        if (map.ControlPoints.Count is < 1 or > 6)
        {
            Fail($"{map.ControlPoints.Count} control points; a map holds 1 to 6");
        }

        var names = new HashSet<ControlPoint.CPName>();
        for (var i = 0; i < map.ControlPoints.Count; i++)
        {
            var point = map.ControlPoints[i];
            // Parsing is case-sensitive, so "a" is refused; Add returns false for a name already
            // taken, which catches the second of two points called "A".
            if (!Enum.TryParse<ControlPoint.CPName>(point.Name, out var name) || !names.Add(name))
            {
                Fail($"ControlPoints[{i}] has the unknown or repeated name \"{point.Name}\"");
            }

            if (!(point.Radius > 0))
            {
                Fail($"ControlPoints[{i}] needs a positive Radius");
            }

            CheckPoint(point.Position, $"ControlPoints[{i}]");
        }

        // Respawn points don't count here: a team with only those still fails.
        for (var team = 1; team <= 2; team++)
        {
            if (!map.SpawnPoints.Any(s => s.Team == team && !s.Respawn))
            {
                Fail($"team {team} has no start point");
            }
        }

        for (var i = 0; i < map.SpawnPoints.Count; i++)
        {
            var spawn = map.SpawnPoints[i];
            if (spawn.Team is not (1 or 2))
            {
                Fail($"SpawnPoints[{i}] has team {spawn.Team}; teams are 1 and 2");
            }

            CheckPoint(spawn.Position, $"SpawnPoints[{i}]");
        }

        for (var i = 0; i < map.Islands.Count; i++)
        {
            var island = map.Islands[i];
            // IslandMesh divides by the outline's count and by the height when it shades vertices,
            // so neither may be zero.
            if (island.Outline.Count < 3 || !(island.Height > 0))
            {
                Fail($"Islands[{i}] needs at least 3 outline points and a positive Height");
            }

            for (var p = 0; p < island.Outline.Count; p++)
            {
                CheckPoint(island.Outline[p], $"Islands[{i}].Outline[{p}]");
            }
        }

        // IslandMesh.Shade indexes its palette from 0 to 3, so a shorter list would fail while the
        // mesh is built.
        if (map.Look.IslandColors.Count != 4)
        {
            Fail("Look.IslandColors needs four colours: shore, low ground, high ground, peak");
        }

        void CheckPoint(float[] p, string where)
        {
            // The length is tested first, so both indexes exist when read. The edge itself is
            // allowed: with a half size of 400, (400, -400) passes and (401, 0) fails.
            if (p.Length != 2 || MathF.Abs(p[0]) > map.HalfSize || MathF.Abs(p[1]) > map.HalfSize)
            {
                Fail($"{where} must be an (x, z) pair inside the square of half size {map.HalfSize}");
            }
        }
    }
}
