/*
 * Sails one content ship through the headless physics and checks top speed, rudder travel, the
 * arena border, floating and self-righting. Launch builds a template, switches to the battle
 * state, instantiates the ship and initialises it with fixed stats; Run then advances the host in
 * steps of 0.02 s. Ship and allocation registries and the application state are static, so they
 * are cleared or restored around each test, and the rig is disposed last.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Ship;

/// <summary>A ship of the game's content in the headless physics: engine, rudder, border and floating.</summary>
public sealed class ShipPhysicsTests : IDisposable
{
    private readonly ShipRig _rig = new();
    private readonly ApplicationState _state = ApplicationManager.State;

    public ShipPhysicsTests()
    {
        ShipController.Dispose();
        AllocationManager.Dispose();
    }

    public void Dispose()
    {
        ApplicationManager.ForceState(_state);
        ShipController.Dispose();
        AllocationManager.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void At_full_throttle_a_ship_settles_near_its_top_speed()
    {
        var ship = Launch(Vector3.Zero);
        var movement = ship.MovementController!;
        // Launch sets a Speed stat of 20000, which the movement component reads as 20, a
        // thousandth. Engine power equals that speed times the damping, so thrust and drag balance
        // at 20.
        Assert.Equal(20f, movement.MaxVelocity, 3);
        Assert.Equal(20f * movement.GetDamping(), movement.EnginePower, 2);

        ship.Throttle = 1f;
        Run(60f);
        Assert.InRange(ship.Speed, 19f, 20.5f);
        // With the rudder untouched the ship must run straight along Z, drifting at most one unit
        // sideways in a minute.
        Assert.InRange(MathF.Abs(ship.Transform.Position.X), 0f, 1f);
    }

    [Fact]
    public void The_rudder_swings_from_one_side_to_the_other_in_about_six_and_a_half_seconds()
    {
        var ship = Launch(Vector3.Zero);
        var movement = ship.MovementController!;
        // The angle's sign is opposite to the command's: rudder -1 ends at +65°, rudder +1 at
        // -65°. Ten seconds are enough to reach the stop.
        ship.Rudder = -1f;
        Run(10f);
        Assert.Equal(65f, movement.CurrentRudderAngle, 3);
        Assert.Equal(-1f, movement.RudderPosition, 3);

        ship.Rudder = 1f;
        var seconds = 0f;
        // The full swing covers 130°, about 20° a second for the expected 6.5 s. The 20 s cap ends
        // the loop if the rudder sticks, and the range check then fails.
        while (movement.CurrentRudderAngle > -65f && seconds < 20f)
        {
            Run(0.02f);
            seconds += 0.02f;
        }

        Assert.InRange(seconds, 6.45f, 6.6f);
        Assert.Equal(1f, movement.RudderPosition, 3);
    }

    [Fact]
    public void A_ship_outside_the_arena_is_put_back_on_the_border_keeping_its_velocity()
    {
        var bounds = new SceneObject("MapBounds").AddComponent<MapBounds>();
        bounds.Offsets = 100f;
        var ship = Launch(new Vector3(60f, 0f, 20f));
        // The ship starts inside and is then moved past the border at 100. One step brings it back
        // to 100 plus at most its own travel, 5 × 0.02 = 0.1, with Z unchanged.
        ship.Rigidbody!.Position = new Vector3(130f, 0f, 20f);
        ship.Rigidbody.Velocity = new Vector3(5f, 0f, 0f);
        Run(0.02f);
        Assert.InRange(ship.Transform.Position.X, 100f, 100.2f);
        Assert.Equal(20f, ship.Transform.Position.Z, 1);
        Assert.True(ship.Rigidbody.Velocity.X > 4f);
    }

    [Fact]
    public void A_resting_hull_floats_level_at_the_water_line()
    {
        var ship = Launch(new Vector3(0f, 1.5f, 0f));
        Run(30f);
        var euler = ship.Transform.Up;
        Assert.InRange(ship.Transform.Position.Y, -0.2f, 0.2f);
        // A dot product of 0.9995 allows a tilt of about 1.8° from vertical.
        Assert.True(Vector3.Dot(euler, Vector3.UnitY) > 0.9995f, "the hull lists: up is " + euler);
        Assert.InRange(ship.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void A_ship_left_upside_down_for_four_seconds_is_righted_with_its_heading()
    {
        var ship = Launch(Vector3.Zero);
        ship.Rigidbody!.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, MathF.PI);
        // Locking rotation keeps the physics from rolling the hull back by itself, so only the
        // timed righting can do it: not yet at 3.9 s, done by 4.1 s.
        ship.Rigidbody.Constraints = Coldreef.Platform.Physics.AxisLock.Rotation;
        Run(3.9f);
        Assert.True(ship.Transform.Up.Y < 0f);
        Run(0.2f);
        Assert.True(ship.Transform.Up.Y > 0.99f);
    }

    private ShipController Launch(Vector3 position)
    {
        // The constructor builds its template outside the battle; the ship itself sails in one.
        var template = _rig.Construct(_rig.Build("ship_dauntless"))!;
        ApplicationManager.ForceState(ApplicationState.Game);
        var ship = (ShipController)_rig.Assets.Instantiate(template);
        // The body is available here because the battle state was forced before the ship was
        // instantiated.
        ship.Rigidbody!.Position = position;
        var configuration = new ShipConfiguration { ShipStats = new ShipStats { Speed = 20000, Health = 1000 } };
        ship.Initialize(new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = 1 }, _rig.Build("ship_dauntless"), configuration, null);
        _rig.Client.Host.Step();
        return ship;
    }

    private void Run(float seconds)
    {
        var host = _rig.Client.Host;
        // Rounding matters: a quotient such as 0.2 / 0.02 may fall just under 10 in floats, and
        // plain truncation would lose a step.
        var steps = (int)MathF.Round(seconds / 0.02f);
        for (var i = 0; i < steps; i++)
        {
            host.Step(0.02);
        }
    }
}
