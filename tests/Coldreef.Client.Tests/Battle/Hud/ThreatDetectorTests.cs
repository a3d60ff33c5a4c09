/*
 * Checks when the navigation and torpedo detectors raise a threat for a ship of team 1. Each test
 * places a ship and an obstacle or torpedo by hand through the helpers at the end, then asks a
 * detector either directly with Detect or through Detected as game time passes. Ships, active
 * torpedoes and the application state are static, so the constructor and Dispose both reset them
 * around each test. Obstacles are found by physics layer, while torpedoes are entered in the
 * controller's shared list.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Focus;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The local ship's threat detectors over a still physics world: a ship at the origin facing +Z.</summary>
public sealed class ThreatDetectorTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public ThreatDetectorTests()
    {
        // The layers are defined before any test builds an obstacle or ship that depends on them.
        Layers.Define();
        ApplicationManager.ForceState(ApplicationState.Game);
        ShipController.Dispose();
        TorpedoController.ResetActiveTorpedoes();
        // MovingShip refers to these two ids; the definition behind the id is what makes a ship a
        // battleship or a cruiser.
        _rig.Update(d =>
        {
            d.ShipDefs.Add(new ShipDef { Id = "bb", ShipType = ShipType.Battleship });
            d.ShipDefs.Add(new ShipDef { Id = "cr", ShipType = ShipType.Cruiser });
        });
    }

    public void Dispose()
    {
        // Undone before the rig goes, so that no static list keeps objects of a runtime that has
        // ended.
        TorpedoController.ResetActiveTorpedoes();
        ShipController.Dispose();
        ApplicationManager.ForceState(ApplicationState.None);
        _rig.Dispose();
    }

    /// <summary>Speed along the hull (negative astern), where the obstacle stands ahead (negative behind), and the answer.</summary>
    public static TheoryData<string, string, float, float, bool> Courses() => new()
    {
        { "a cruiser at 3 m/s sees 30 m ahead", "cr", 3f, 25f, true },
        { "a cruiser at 3 m/s misses an obstacle 40 m ahead", "cr", 3f, 40f, false },
        { "a battleship at the same speed looks 2.5 times as far", "bb", 3f, 40f, true },
        { "a battleship's look-ahead ends at 75 m", "bb", 3f, 80f, false },
        { "going astern the ship looks back along its hull", "cr", -3f, -25f, true },
        { "going astern an obstacle ahead is no threat", "cr", -3f, 25f, false },
        { "below the least speed nothing is reported however close", "cr", 0.2f, 1.5f, false },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_collision_course_is_an_obstacle_within_the_look_ahead_along_the_direction_of_travel(string name, string model, float speed, float obstacleAt, bool expected)
    {
        Assert.NotEmpty(name);
        Obstacle(new Vector3(0f, 0f, obstacleAt));
        var ship = MovingShip(model, speed);

        var detector = new NavigationCollisionDetector(ship, 0.35f, 0.25f, 10f);
        Assert.Equal(expected, detector.Detect());
        // Detect must also store its answer, so reading the property afterwards agrees with the
        // value returned.
        Assert.Equal(expected, detector.Detected);
    }

    /// <summary>A torpedo (or mine) 24 m off the ship's side: its team, whether it heads for the ship, whether it shows.</summary>
    public static TheoryData<string, bool, int, bool, bool, bool> Torpedoes() => new()
    {
        { "an enemy torpedo closing in", false, 2, true, true, true },
        { "the same torpedo moving off is silent", false, 2, false, true, false },
        { "an allied torpedo is silent", false, 1, true, true, false },
        { "an invisible enemy torpedo is silent", false, 2, true, false, false },
        { "a mine is no torpedo", true, 2, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Torpedoes))]
    public void The_torpedo_detector_reports_a_visible_enemy_torpedo_heading_in_within_25_m(string name, bool mine, int team, bool closing, bool visible, bool expected)
    {
        Assert.NotEmpty(name);
        var ship = MovingShip("cr", 0f);
        var torpedo = Torpedo(mine, team, new Vector3(24f, 0f, 0f), closing ? -Vector3.UnitX : Vector3.UnitX);
        torpedo.IsVisible = visible;
        // A mine is also a TorpedoProjectile by inheritance, so the detector has to compare the
        // exact type; a plain "is" test would report the mine in the last row.
        Assert.Equal(expected, new TorpedoCollisionDetector(ship, 0.25f, 25f, typeof(TorpedoProjectile)).Detect());
        // The mine detector sees only mines.
        Assert.Equal(mine && team == 2 && closing && visible, new TorpedoCollisionDetector(ship, 0.25f, 25f, typeof(MineProjectile)).Detect());
    }

    [Fact]
    public void A_detector_tests_at_once_then_every_interval_of_game_time()
    {
        var ship = MovingShip("cr", 0f);
        var detector = new TorpedoCollisionDetector(ship, 0.25f, 25f, typeof(TorpedoProjectile));
        // This first reading is taken with no torpedo about, so the detector holds "no threat"
        // when one appears.
        Assert.False(detector.Detected);
        Torpedo(false, 2, new Vector3(10f, 0f, 0f), -Vector3.UnitX);
        _rig.Host.Step(0.1);
        // Only 0.1 s of the 0.25 s interval has passed, so the old answer stands although a
        // torpedo is now 10 m away and closing.
        Assert.False(detector.Detected);
        _rig.Host.Step(0.2);
        // At 0.3 s in all the interval is over and the detector has tested again.
        Assert.True(detector.Detected);
        detector.StopDetection();
        Assert.False(detector.Detected);
        // Longer than an interval, so a detector that was still running would have found the
        // torpedo again.
        _rig.Host.Step(0.3);
        Assert.False(detector.Detected);
    }

    /// <summary>
    /// Puts a torpedo or mine at a fixed place with a given heading. The result stays in the static
    /// list of active torpedoes, so a caller has to reset that list when it is done.
    /// </summary>
    internal static TorpedoProjectile Torpedo(bool mine, int team, Vector3 position, Vector3 heading)
    {
        var obj = new SceneObject(mine ? "Mine" : "Torpedo");
        TorpedoProjectile torpedo = mine ? obj.AddComponent<MineProjectile>() : obj.AddComponent<TorpedoProjectile>();
        // The team reaches the torpedo through the damage's ship info. The shot comes first, so
        // that the position and trajectory set below have the last word.
        torpedo.PerformShot(position, Quaternion.Identity, new Damage(1f, new ShipInfo { TeamIndex = team }), 0, false);
        // Held still where the test puts it: its own flight is not under test.
        torpedo.Enabled = false;
        torpedo.Transform.Position = position;
        // With the projectile disabled and its rotation left at identity, this ray is what tells
        // the detector where it is heading.
        torpedo.Trajectory = new Ray(position, heading);
        TorpedoController.ActiveTorpedoes.Add(torpedo);
        return torpedo;
    }

    /// <summary>
    /// A wall across the ship's path, 20 m wide and 10 m high around the given centre, with its
    /// near face 1 m before it.
    /// </summary>
    private static void Obstacle(Vector3 position)
    {
        var rock = new SceneObject("Rock") { Layer = PhysicsLayers.NavigationObstacle };
        rock.Transform.Position = position;
        rock.AddComponent<BoxCollider>().Size = new Vector3(20f, 10f, 2f);
    }

    /// <summary>
    /// Builds a ship of team 1 at the origin, facing +Z; a negative speed sends it astern without
    /// turning the hull.
    /// </summary>
    private ShipController MovingShip(string model, float speed)
    {
        var obj = new SceneObject("Ship");
        var body = obj.AddComponent<RigidBody>();
        // Without gravity the hull does not drop while the detector test steps the host.
        body.UseGravity = false;
        var ship = obj.AddComponent<ShipController>();
        ship.Initialize(new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = 1 }, new ShipData { ShipId = 1, ShipModelID = model }, null, null);
        ship.TeamIndex = 1;
        // Set last, after Initialize. The collision test asks the detector before any step runs,
        // so the speed is exactly the one in the table.
        body.Velocity = new Vector3(0f, 0f, speed);
        return ship;
    }
}
