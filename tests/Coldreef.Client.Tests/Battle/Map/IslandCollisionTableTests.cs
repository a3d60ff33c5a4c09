using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Net;
using Coldreef.Client.Tutorial;
using Coldreef.Foundation.Scene;
using Coldreef.Platform.Content;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using GameServerProtocol;
using VarnokLib.ServerShared;

namespace Coldreef.Client.Tests.Battle.Map;

/// <summary>
/// What the map's islands stop and report, on ClearSkyMap built as a battle builds it: a ship of the
/// game's content driven at an island at speed, at an angle, grazing it and missing it; shells'
/// rays against the island; a ship sailing through a trigger volume and into a control point; two
/// ships driven bow to bow. The
/// figures are the ones the physics gave when the table was written; a change of how static
/// colliders are kept must leave every one of them standing.
/// </summary>
public sealed class IslandCollisionTableTests : IDisposable
{
    private const string MapName = "ClearSkyMap";
    private const float Step = 0.02f;
    private readonly ShipRig _rig = new();
    private readonly ApplicationState _state = ApplicationManager.State;

    public IslandCollisionTableTests()
    {
        ShipController.Dispose();
        AllocationManager.Dispose();
        Layers.Define();
        var map = MapContent.Load(ContentStore.Default, MapName);
        var runtime = _rig.Client.Host.Runtime;
        runtime.Scenes.Register(MapName, _ => MapScene.Build(map, MapName));
        runtime.Scenes.LoadScene(MapName, LoadSceneMode.Additive);
        _rig.Client.Host.Step(Step);
    }

    public void Dispose()
    {
        ApplicationManager.ForceState(_state);
        ShipController.Dispose();
        AllocationManager.Dispose();
        _rig.Dispose();
    }

    public static TheoryData<string, float[], int, float[]> Sailings() => new()
    {
        // case, [start x, start z, heading (degrees from +z), speed m/s], first contact step (-1: none),
        // [contact point x, z (to a centimetre); how far at most the hull goes on past where it struck;
        // where it is after 8 s (to half a metre; NaN where it struck and stopped)].
        // What follows the blow (how deep, how far back) differs from one run to the next already,
        // so it is bounded, not pinned. At speed a hull rides some way up the island's sloping skirt
        // before the water brings it back.
        { "head-on at speed", [362f, 20f, 0f, 20f], 54, [358.16f, 70.47f, 6.5f, float.NaN, float.NaN] },
        { "head-on slow", [362f, 40f, 0f, 6f], 11, [358.16f, 70.31f, 1f, float.NaN, float.NaN] },
        { "at an angle", [320f, 30f, 35f, 14f], 70, [344.57f, 72.06f, 11f, float.NaN, float.NaN] },
        { "grazing the west shore", [322f, 20f, 0f, 12f], 145, [326.00f, 83.70f, 40f, 318.0f, 94.5f] },
        { "missing it", [310f, 20f, 0f, 12f], -1, [float.NaN, float.NaN, float.NaN, 310.00f, 115.70f] },
    };

    [Theory]
    [MemberData(nameof(Sailings))]
    public void A_ship_driven_at_island_zero_touches_it_when_and_where_the_table_says(
        string name, float[] start, int firstContact, float[] expected)
    {
        var (x, z, heading, speed) = (start[0], start[1], start[2], start[3]);
        var (pointX, pointZ, advance, endX, endZ) = (expected[0], expected[1], expected[2], expected[3], expected[4]);
        var ship = Launch(new Vector3(x, 0f, z), heading);
        var recorder = ship.SceneObject.AddComponent<IslandContacts>();
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f));
        var struck = Vector3.Zero;
        var furthest = float.NaN;
        for (var step = 0; step < 400; step++)
        {
            // Held at its speed until it strikes, then left to the island and the water.
            if (recorder.First < 0)
                ship.Rigidbody!.Velocity = (forward * speed) with { Y = ship.Rigidbody.Velocity.Y };
            recorder.Step = step;
            _rig.Client.Host.Step(Step);
            if (recorder.First == step)
            {
                struck = ship.Transform.Position;
                furthest = 0f;
            }
            else if (recorder.First >= 0)
            {
                furthest = MathF.Max(furthest, Vector3.Dot(ship.Transform.Position - struck, forward));
            }
        }

        var end = ship.Transform.Position;
        var seen = $"{name}: first contact {recorder.First} at ({recorder.Point.X:F2}, {recorder.Point.Z:F2}), on {furthest:F2} m, end ({end.X:F2}, {end.Z:F2})";
        Assert.True(firstContact == recorder.First, seen);
        if (firstContact >= 0)
        {
            Assert.True(MathF.Abs(pointX - recorder.Point.X) < 0.01f && MathF.Abs(pointZ - recorder.Point.Z) < 0.01f, seen);
            Assert.True(furthest <= advance, seen);
        }

        if (!float.IsNaN(endX))
            Assert.True(MathF.Abs(endX - end.X) < 0.5f && MathF.Abs(endZ - end.Z) < 0.5f, seen);
    }

    public static TheoryData<string, float, float, float, float, float, float, float> Shells() => new()
    {
        // case, from (x, y, z), direction (x, y, z), hit distance (-1: none)
        { "flat at the south shore", 362f, 3f, 0f, 0f, 0f, 1f, 74.006f },
        { "falling onto the slope", 362f, 40f, 40f, 0f, -0.5f, 1f, 48.541f },
        { "from the east, low", 450f, 2f, 103f, -1f, 0f, 0f, 53.360f },
        { "over the top", 362f, 60f, 0f, 0f, 0f, 1f, -1f },
        { "beside it", 310f, 3f, 0f, 0f, 0f, 1f, -1f },
    };

    [Theory]
    [MemberData(nameof(Shells))]
    public void A_shell_s_ray_hits_island_zero_where_the_table_says(string name, float x, float y, float z, float dx, float dy, float dz, float distance)
    {
        var world = PhysicsSystem.For(_rig.Client.Host.Runtime).World;
        var found = world.Raycast(new Vector3(x, y, z), new Vector3(dx, dy, dz), 150f, Layers.Masks.Damagable, out var hit);
        var seen = $"{name}: {(found ? $"{hit.Distance:F3} on {hit.Collider?.SceneObject.Name}" : "no hit")}";
        Assert.True(found == distance >= 0f, seen);
        if (found)
        {
            Assert.True(MathF.Abs(hit.Distance - distance) < 0.002f, seen);
            Assert.Equal("Island0", hit.Collider?.SceneObject.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Shells))]
    public void The_navigation_layer_s_casts_meet_island_zero_where_shells_do_on_the_one_copy_of_it(string name, float x, float y, float z, float dx, float dy, float dz, float distance)
    {
        var world = PhysicsSystem.For(_rig.Client.Host.Runtime).World;
        var from = new Vector3(x, y, z);
        var direction = new Vector3(dx, dy, dz);
        var found = world.Raycast(from, direction, 150f, Layers.Masks.NavigationObstacle, out var hit);
        var seen = $"{name}: {(found ? $"{hit.Distance:F3} on {hit.Collider?.SceneObject.Name}" : "no hit")}";
        Assert.True(found == distance >= 0f, seen);
        if (found)
        {
            Assert.True(MathF.Abs(hit.Distance - distance) < 0.002f, seen);
            Assert.Equal("Island0", hit.Collider?.SceneObject.Name);
            Assert.True(world.SphereCast(from, 2f, direction, 150f, Layers.Masks.PhysicalObstacles, out var swept) && swept.Distance < hit.Distance, seen);
        }

        // Each island stands in the broad phase once: nothing of the map is kept on the navigation layer apart.
        Assert.DoesNotContain(_rig.Client.Host.Runtime.FindObjectsOfType<Collider>(includeInactive: true), c => c.SceneObject.Layer == PhysicsLayers.NavigationObstacle);
    }

    [Fact]
    public void A_ship_sailing_through_a_trigger_volume_and_into_a_control_point_is_counted_inside_only_there()
    {
        var area = new SceneObject("Area");
        area.Transform.Position = new Vector3(0f, 0f, -120f);
        var volume = area.AddComponent<BoxCollider>();
        volume.Size = new Vector3(40f, 20f, 40f);
        volume.IsTrigger = true;
        var trigger = area.AddComponent<ShipTrigger>();
        var point = FindControlPoint("B");

        var ship = Launch(new Vector3(0f, 0f, -200f), 0f);
        var inside = new List<(int Step, bool Trigger, bool Point)>();
        var last = (false, false);
        for (var step = 0; step < 900; step++)
        {
            ship.Rigidbody!.Velocity = new Vector3(0f, ship.Rigidbody.Velocity.Y, 12f);
            _rig.Client.Host.Step(Step);
            var now = (trigger.ContainsShip(ship), point.Contains(ship.Transform.Position));
            if (now != last)
            {
                inside.Add((step, now.Item1, now.Item2));
                last = now;
            }
        }

        // In the volume from bow to stern, in the point by the centre of the hull.
        Assert.Equal([(129, true, false), (522, true, true), (539, false, true), (898, false, false)], inside);
    }

    [Fact]
    public void A_hull_left_deep_in_the_islands_skirt_backs_out_of_it_under_its_own_engine()
    {
        // Where "head-on slow" strikes, but 5 m further in, as a blow at speed or a shove can leave it.
        var ship = Launch(new Vector3(362f, 0f, 0f), 0f);
        var struck = 70.31f - (ship.Length / 2f);
        ship.Rigidbody!.Position = new Vector3(362f, 0f, struck + 5f);
        ship.Throttle = -1f;
        for (var step = 0; step < 400; step++)
        {
            _rig.Client.Host.Step(Step);
        }

        Assert.True(ship.Transform.Position.Z < struck - 5f && ship.Speed < -1f,
            $"8 s astern the hull is at z {ship.Transform.Position.Z:F2} (it struck at {struck:F2}), at {ship.Speed:F2} m/s");
    }

    [Fact]
    public void Two_ships_driven_at_each_other_strike_and_do_not_pass_through()
    {
        var south = Launch(new Vector3(0f, 0f, -260f), 0f);
        var north = Launch(new Vector3(0f, 0f, -140f), 180f);
        var struck = south.SceneObject.AddComponent<ShipContacts>();
        var closest = float.MaxValue;
        for (var step = 0; step < 600; step++)
        {
            // Held at speed until they strike, then left to the blow and the water.
            if (struck.First < 0)
            {
                south.Rigidbody!.Velocity = new Vector3(0f, south.Rigidbody.Velocity.Y, 10f);
                north.Rigidbody!.Velocity = new Vector3(0f, north.Rigidbody.Velocity.Y, -10f);
            }

            struck.Step = step;
            _rig.Client.Host.Step(Step);
            closest = MathF.Min(closest, north.Transform.Position.Z - south.Transform.Position.Z);
        }

        // Bow to bow the hulls stop about a hull's length apart; passing through would cross zero.
        Assert.True(struck.First >= 0, "the hulls never touched");
        Assert.True(closest > south.Length * 0.8f, $"closest {closest:F1} m, hull {south.Length:F1} m");
    }

    private ControlPoint FindControlPoint(string name)
    {
        foreach (var point in _rig.Client.Host.Runtime.FindObjectsOfType<ControlPoint>())
        {
            if (point.Name.ToString() == name)
                return point;
        }

        throw new InvalidOperationException("No control point " + name);
    }

    private ShipController Launch(Vector3 position, float heading)
    {
        var template = _rig.Construct(_rig.Build("ship_dauntless"))!;
        ApplicationManager.ForceState(ApplicationState.Game);
        var ship = (ShipController)_rig.Assets.Instantiate(template);
        // The table was taken with the movement's default steering and drag, at 20 units a second;
        // how the content's hulls handle at their own speeds is the handling table's business.
        ship.GetComponent<MovementController>()!.SteerSurface = 25f;
        ship.GetComponentInChildren<BuoyancyController>()!.ForwardDrag = 0.125f;
        ship.Rigidbody!.Position = position;
        ship.Rigidbody.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var configuration = new ShipConfiguration { ShipStats = new ShipStats { Speed = 20000, Health = 1000 } };
        ship.Initialize(new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = 1 }, _rig.Build("ship_dauntless"), configuration, null);
        _rig.Client.Host.Step(Step);
        return ship;
    }

    /// <summary>The step and point of the ship's first contact with an island.</summary>
    private sealed class IslandContacts : Behaviour, IContactHandler
    {
        public int Step;
        public int First = -1;
        public Vector3 Point;

        public void OnContactEnter(in ContactInfo contact)
        {
            if (contact.Other?.SceneObject.Layer != Layers.DamageObstacle || First >= 0)
                return;
            First = Step;
            Point = contact.Point;
        }
    }

    /// <summary>The step of the ship's first contact with another ship.</summary>
    private sealed class ShipContacts : Behaviour, IContactHandler
    {
        public int Step;
        public int First = -1;

        public void OnContactEnter(in ContactInfo contact)
        {
            if (contact.Other?.SceneObject.Layer == Layers.Ship && First < 0)
                First = Step;
        }
    }
}
