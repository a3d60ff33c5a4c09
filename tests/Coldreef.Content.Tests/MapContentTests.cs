/*
 * Checks the battle maps both as data read by MapContent.Load and as scenes running in a headless
 * host, and compares the two. The private Load helper makes a new runtime current, registers the
 * client's scenes, loads the one asked for and runs three frames. The scene tests then read static
 * state such as MapBounds.Instance, SpawnSystem.SpawnPoints and PhysicsSystem.Current, so they
 * call it first and keep the host until their last assertion. Two further tests need no host: one
 * compares the configuration tables with the list of map scenes, the other gives the loader a
 * spoilt copy of a map.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Navigation;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;

namespace Coldreef.Content.Tests;

/// <summary>
/// Every battle map loads headless through the game's own scene registration, and plays: its points
/// stand on open water inside the square, its islands are obstacles, and every team's ships can
/// sail from every start and respawn point to every control point.
/// </summary>
public class MapContentTests
{
    public static TheoryData<string> Maps() => new(MapContent.MapScenes.Select(s => s.ToString()));

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_loads_and_every_spawn_point_reaches_every_control_point_over_water(string scene)
    {
        // The file is read separately from the scene, so the counts below show whether a point was
        // lost or added while the scene was built.
        var map = MapContent.Load(GameContent.Store, scene);
        using var host = Load(scene);

        var bounds = MapBounds.Instance!;
        Assert.Equal(map.HalfSize, bounds.Offsets);
        Assert.InRange(map.ControlPoints.Count, 3, 5);
        Assert.Equal(map.ControlPoints.Count, ControlPoint.ControlPoints.Count);
        Assert.Equal(map.SpawnPoints.Count, SpawnSystem.SpawnPoints.Count);
        var grid = MapNavigation.Instance!.Grid;
        var world = PhysicsSystem.Current.World;
        // The raycast takes a bit mask of layers, so the layer's number is turned into its bit.
        var land = 1 << Layers.DamageObstacle;
        // Bad points are gathered rather than asserted one by one, so a single run names them all.
        var failures = new List<string>();
        var path = new NavPath();

        foreach (var point in ControlPoint.ControlPoints.Values)
        {
            var at = point.Transform.Position;
            // The ray starts 500 above the point and is 501 long, so for a point at height 0 it
            // runs from 500 down to -1 and meets an obstacle at or above the water there. The
            // three tests are separate because a point can be free of colliders and still be
            // closed in the navigation grid or lie outside the square.
            if (world.Raycast(at + new Vector3(0, 500, 0), -Vector3.UnitY, 501, land, out _) || !grid.IsWalkable(at) || !bounds.CheckPositionInBounds(at))
            {
                failures.Add($"control point {point.Name} at {at} is not on open water inside the square");
            }
        }

        foreach (var spawn in SpawnSystem.SpawnPoints)
        {
            var at = spawn.Transform.Position;
            if (world.Raycast(at + new Vector3(0, 500, 0), -Vector3.UnitY, 501, land, out _) || !grid.IsWalkable(at) || !bounds.CheckPositionInBounds(at))
            {
                failures.Add($"spawn point {spawn.ID} at {at} is not on open water inside the square");
                // Routes from a point that is itself misplaced are not tried, so it is reported
                // once and not again for each control point.
                continue;
            }

            foreach (var point in ControlPoint.ControlPoints.Values)
            {
                // One path object serves each search; only the returned bool matters here, not the
                // route.
                if (!grid.CalculatePath(at, point.Transform.Position, path))
                {
                    failures.Add($"spawn point {spawn.ID} of team {spawn.TeamIndex} has no way to control point {point.Name}");
                }
            }
        }

        Assert.True(failures.Count == 0, $"content/maps/{scene}.json:\n" + string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void A_map_has_points_of_both_teams_with_their_codes_and_islands_that_block_ships(string scene)
    {
        var map = MapContent.Load(GameContent.Store, scene);
        using var host = Load(scene);

        for (var team = 1; team <= 2; team++)
        {
            // The number of starts comes from the map file, while the points checked below come
            // from the running scene.
            var starts = map.SpawnPoints.Count(s => s.Team == team && !s.Respawn);
            Assert.True(starts >= 5, $"team {team} has {starts} start points");
            for (var i = 0; i < starts; i++)
            {
                // The index within the team is turned into an id and the id into a point, so this
                // fails if the two numberings disagree, for example if index 0 of team 2 led to a
                // point of team 1.
                var point = SpawnSystem.GetSpawnPoint(SpawnSystem.GetSpawnPointId(team, i));
                Assert.Equal(team, point.TeamIndex);
                Assert.False(point.canBeUsedForRespawn);
            }

            // Respawn ids begin at 1100 for team 1 and 1200 for team 2. Only this lower bound is
            // checked, and one such point for the team is enough.
            Assert.Contains(SpawnSystem.SpawnPoints, p => p.TeamIndex == team && p.canBeUsedForRespawn && p.ID >= 1000 + (100 * team));
        }

        // The island's middle is land: closed to navigation and hit on the obstacle layer.
        var world = PhysicsSystem.Current.World;
        var grid = MapNavigation.Instance!.Grid;
        foreach (var island in map.Islands)
        {
            // This is the mean of the outline's corners, not the centre of its area: corners
            // (0,0), (4,0), (4,4) and (0,4) give (2,2). The second coordinate of the outline is
            // the world's Z.
            var centre = island.Outline.Aggregate(Vector2.Zero, (sum, p) => sum + new Vector2(p[0], p[1])) / island.Outline.Count;
            // Beside the peak: a ray straight through a vertex shared by every top triangle may slip between them.
            var at = new Vector3(centre.X + 1.3f, 0, centre.Y + 0.7f);
            Assert.True(world.Raycast(at + new Vector3(0, 500, 0), -Vector3.UnitY, 501, 1 << Layers.DamageObstacle, out var hit), $"no collider under island at {at}");
            Assert.True(hit.Point.Y > 1f, $"island at {at} is {hit.Point.Y} high");
            Assert.False(grid.IsWalkable(at), $"island at {at} is open water to navigation");
        }

        var minimap = FindBaked()!.MinimapTexture!;
        Assert.Equal(MinimapImage.Size, minimap.Width);
        // The pixels are read row by row: in a picture 4 wide, i = 6 is column 2 of row 1.
        var pixels = Enumerable.Range(0, minimap.Width * minimap.Height).Select(i => minimap.GetPixel(i % minimap.Width, i / minimap.Width)).ToList();
        var shore = MapData.ColorOf(map.Look.IslandColors[0]);
        var shores = pixels.Count(p => Near(p, shore));
        // At least one pixel must have the shore colour, so the islands are drawn, and at most a
        // quarter may, so that colour does not flood the picture.
        Assert.InRange(shores, 1, pixels.Count / 4);
    }

    /// <summary>The rotation can draw every map: each has a level row whose position is among the map scenes' configurations.</summary>
    [Fact]
    public void Every_map_scene_has_a_level_row_the_rotation_can_draw_and_a_map_scene_configuration()
    {
        var scenes = JsonNode.Parse(GameContent.Store.ReadText("config/SceneResourcesConfigProvider.json"))!["Config"]!["Configs"]!.AsArray();
        // Only rows with SceneType 1 count as map scenes, and their SceneName holds the number of
        // the scene's enum value.
        var mapScenes = scenes.Where(r => (int)r!["SceneType"]! == 1).Select(r => (int)r!["SceneName"]!).ToList();
        var levels = JsonNode.Parse(GameContent.Store.ReadText("config/LevelConfigs.json"))!["Levels"]!.AsArray();

        // Both sides are sorted, so the order of the rows is free, but a missing, extra or
        // repeated scene fails.
        Assert.Equal(MapContent.MapScenes.Select(s => (int)s).Order(), mapScenes.Order());
        foreach (var scene in MapContent.MapScenes)
        {
            // In this table the scene's number stands in SceneType, not in SceneName as in the
            // table above.
            var row = levels.FirstOrDefault(r => (int)r!["SceneType"]! == (int)scene);
            Assert.True(row is not null, $"config/LevelConfigs.json has no row for {scene}");
            // IdMap is a zero-based position in the list of map scenes, so with four of them it
            // may be 0 to 3.
            Assert.InRange((int)row!["IdMap"]!, 0, mapScenes.Count - 1);
            Assert.True((int)row["Chance"]! > 0, $"{scene} can never be drawn");
        }

        // No two level rows may share an IdMap.
        Assert.Equal(levels.Count, levels.Select(r => (int)r!["IdMap"]!).Distinct().Count());
    }

    [Fact]
    public void A_map_that_puts_a_point_outside_its_square_is_refused_naming_the_file()
    {
        var folder = Directory.CreateTempSubdirectory("coldreef-maps");
        try
        {
            var text = GameContent.Store.ReadText(MapContent.FileOf("ArcticMap"));
            var json = JsonNode.Parse(text)!;
            // Only the first control point is moved, so the refusal has to name index 0 of that
            // list.
            json["ControlPoints"]![0]!["Position"] = new JsonArray(5000, 0);
            // The copy lies under the same relative path as the real map, because the loader
            // builds that path from the scene's name.
            Directory.CreateDirectory(Path.Combine(folder.FullName, MapContent.Folder));
            File.WriteAllText(Path.Combine(folder.FullName, MapContent.FileOf("ArcticMap")), json.ToJsonString());

            var error = Assert.Throws<InvalidDataException>(() => MapContent.Load(new Platform.Content.ContentStore(folder.FullName), "ArcticMap"));

            Assert.Contains("content/maps/ArcticMap.json", error.Message);
            Assert.Contains("ControlPoints[0]", error.Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The runtime is made current and the
    /// scenes are registered before LoadScene, which finds the scene by its name.
    /// </summary>
    private static HeadlessHost Load(string scene)
    {
        var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        ClientScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(scene);
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// Adds up the differences of the three colour channels and ignores alpha: 0.005 off in each
    /// gives 0.015 and matches, 0.01 off in each gives 0.03 and does not.
    /// </summary>
    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.02f;

    private static BakedData? FindBaked() => Platform.Runtime.GameRuntime.Current.FindObjectsOfType<BakedData>().FirstOrDefault();
}
