/*
 * Drives ships built by WeaponBattle through death and respawn, and reads the outcome from
 * buoyancy sensors, the camera shake and the landing splash. Two tests skip the battle's ships and
 * check pure choices: the splash name for a ship and the turning limit of a wreck. The others
 * follow one path: arm a ship, trigger the event, step the host, then look at what changed. Times
 * in seconds become frame counts through DeltaTime, so they hold for whatever frame length the
 * host uses. Effects come from a pool shared by the whole process, hence the collection that keeps
 * these tests from running beside the other pool tests.
 */
using Coldreef.Client.Tests.Support;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Battle.Weapons;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>A ship's destruction and return as the effects play them on a real ship of the game's content.</summary>
[Collection(EffectPoolCollection.Name)]
public sealed class ShipEffectsTests : IDisposable
{
    /// <summary>
    /// Effects are switched on here because the sinking, shaking and splashing under test are what
    /// the effects do.
    /// </summary>
    private readonly WeaponBattle _battle = new(effects: true);
    /// <summary>
    /// The timings and bounds below are taken with the draws fixed at 0.5; another value may call
    /// for other figures.
    /// </summary>
    private readonly CosmeticDraws _draws = CosmeticDraws.Fixed(0.5f);

    public void Dispose()
    {
        _draws.Dispose();
        _battle.Dispose();
    }

    /// <summary>
    /// Game time of one frame, used to turn a span in seconds into a number of frames.
    /// </summary>
    private float DeltaTime => _battle.Host.Runtime.Time.DeltaTime;

    /// <summary>
    /// Both tier rules fit the first row, so the earlier one must win. The second row fits none and
    /// falls to the default. The last two rows match on the model alone: "ship_model" is tier 9 and
    /// a carrier although its rule says tier 1 and destroyer, and "ship_special" is tier 3 although
    /// its exception's range, 0 to -1, holds no tier. That ship also fits "ByTier", which shows
    /// that exceptions go before rules.
    /// </summary>
    public static TheoryData<string, int, ShipType, string> Landings() => new()
    {
        { "ship_x", 3, ShipType.Cruiser, "ByTier" },
        { "ship_x", 3, ShipType.Battleship, "Default" },
        { "ship_special", 3, ShipType.Cruiser, "Exception" },
        { "ship_model", 9, ShipType.Carrier, "ByModel" },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void The_landing_splash_is_the_first_matching_rule_unless_an_exception_matches(string model, int tier, ShipType type, string expected)
    {
        var config = new RespawnEffectsConfig
        {
            _Rules =
            [
                new RespawnEffectRule { EffectName = "ByTier", MinTier = 1, MaxTier = 5, ShipType = ShipType.Cruiser },
                new RespawnEffectRule { EffectName = "Second", MinTier = 1, MaxTier = 5, ShipType = ShipType.Cruiser },
                new RespawnEffectRule { EffectName = "ByModel", MinTier = 1, MaxTier = 1, ShipType = ShipType.Destroyer, ShipModel = "ship_model" },
            ],
            _Exceptions = [new RespawnEffectRule { EffectName = "Exception", MinTier = 0, MaxTier = -1, ShipModel = "ship_special" }],
            _DefaultEffectName = "Default",
        };
        var warnings = new List<string>();
        void Record(LogLevel level, string line) => warnings.Add(line);
        // The event is static, so the handler must come off again in the finally block, or it
        // would go on collecting lines from later tests.
        DevLog.Written += Record;
        try
        {
            Assert.Equal(expected, config.GetEffectName(model, tier, type));
        }
        finally
        {
            DevLog.Written -= Record;
        }

        // Checked in both directions: falling back to the default must log the warning, and a
        // matched rule or exception must not.
        Assert.Equal(expected == "Default", warnings.Contains("Default Spawn Effect Used for ship " + model));
    }

    [Theory]
    [InlineData(1f, 0.486f)]
    [InlineData(0.15f, 0.0015f)]
    [InlineData(-1f, 0.0015f)]
    public void A_wreck_turns_about_z_the_slower_the_more_it_lies_on_its_side(float upY, float limit)
    {
        // Builds a unit vector with the given height: for upY 0.15, x is the root of 1 - 0.0225,
        // about 0.989. The Max keeps rounding from putting a negative number under the root, which
        // would give NaN.
        var up = Vector3.Normalize(new Vector3(MathF.Sqrt(MathF.Max(0f, 1f - (upY * upY))), upY, 0f));
        var angular = ShipDestroyEffect.AngularLimit(up);
        // Upright gives 0.486. At 0.15 the limit is already down to 0.0015, and a capsized hull at
        // -1 gets the same value, so it is a floor and does not go negative.
        Assert.Equal(limit, angular.Z, 4);
        Assert.Equal((0.07f, 0.07f), (angular.X, angular.Y));
    }

    [Fact]
    public void A_dead_ship_floods_the_sensor_nearest_the_hit_at_once_and_the_next_three_sink_delays_later()
    {
        var ship = TurretFireTests.Armed(_battle.Rig, Vector3.Zero, team: 1);
        var sensors = ship.BuoyancyController!.SceneObject.GetComponentsInChildren<BuoyancySensor>(includeInactive: true);
        // The test waits for a second sensor to flood, so a hull with a single sensor could not
        // show it.
        Assert.True(sensors.Length >= 2);
        // Without a hit the fatal damage counts as struck at the ship's own place.
        var nearest = sensors.MinBy(s => Vector3.DistanceSquared(s.Position, ship.Transform.Position))!;
        // The total sinking time is shared out evenly, so a hull with more sensors has a shorter
        // delay between them.
        var delay = ShipDestroyEffect.SinkDuration / sensors.Length;

        ship.Kill(0);
        _battle.Host.Step();
        Assert.Equal(new[] { nearest }, Flooding(sensors));
        // Brackets the moment the second sensor starts: about four frames before three delays it
        // must still be dry, and about four frames after it must be flooding. With a delay of 1 s
        // and frames of 0.02 s that means looking after 146 frames and again after 154.
        _battle.Host.RunFrames((int)((3f * delay) / DeltaTime) - 4);
        Assert.Single(Flooding(sensors));
        _battle.Host.RunFrames(8);
        // Exactly two, so a third sensor starting together with the second fails as well.
        Assert.Equal(2, Flooding(sensors).Count);

        // The first sensor falls towards 0 without reaching it; the later ones, slower on a long hull, never below 0.3.
        _battle.Host.RunFrames((int)(60f / DeltaTime));
        Assert.InRange(nearest.Integrity, 1e-6f, 0.3f);
        // The upper bound of 0.9999 also proves that flooding has reached every sensor by now; an
        // untouched one would still stand at 1.
        Assert.All(sensors.Where(s => s != nearest), s => Assert.InRange(s.Integrity, 0.3f, 0.9999f));
    }

    [Fact]
    public void The_local_players_death_shakes_harder_and_leaves_the_shake_as_it_was()
    {
        var arm = new SceneObject("Arm").AddComponent<CameraArm>();
        _battle.Host.Step();
        // Read before any death, as the value that each shake must hand back.
        var amplitude = arm.CameraShake.PositionAmplitude;
        // The second death shows that the first left nothing behind: a boost kept from it would
        // make the next one 2.25 times the starting amplitude instead of 1.5.
        for (var death = 0; death < 2; death++)
        {
            var ship = TurretFireTests.Armed(_battle.Rig, new Vector3(200f * death, 0f, 0f), team: 1);
            // Makes this round's ship the local player's own; it must be set before the kill for
            // the stronger shake to apply.
            FilledMatchData.LocalPlayerId = () => ship.PlayerId;
            ship.Kill(0);
            _battle.Host.RunFrames(2);
            Assert.Equal(amplitude * 1.5f, arm.CameraShake.PositionAmplitude);
            Assert.True(_battle.Host.RunUntil(() => arm.CameraShake.PositionAmplitude == amplitude, 300));
            // When the amplitude comes back, either the shake still has intensity or its time left
            // is exactly zero. Time left over on a shake without intensity fails.
            Assert.True(arm.CameraShake.CurrentIntensity > 0f || arm.CameraShake.ShakeDurationTimeLeft == 0f);
        }
    }

    [Fact]
    public void A_respawned_ship_flashes_and_splashes_once_level_on_the_water()
    {
        // Starts 4 m up and, below, pitched by 0.2 radians, so the ship is neither on the water
        // nor level when the effect begins.
        var ship = TurretFireTests.Armed(_battle.Rig, new Vector3(0f, 4f, 0f), team: 1);
        ship.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f);
        ship.PlayRespawnEffect();
        _battle.Host.Step();
        // Looking up the template first means that missing content shows as a null landing, which
        // the next assertion reports.
        var landing = VisualEffect.GetEffectResource<ShipDownWaterEffect>("ShipDownWater_Big") is not null
            ? ship.SceneObject.GetComponentInChildren<ShipDownWaterEffect>(includeInactive: true)
            : null;
        Assert.NotNull(landing);
        Assert.True(landing!.SceneObject.ActiveSelf);
        Assert.Same(ship.Transform, landing.Transform.Parent);
        // The splash is already active and rides on the ship, but must not emit until the ship is
        // down.
        Assert.All(landing.SceneObject.GetComponentsInChildren<Coldreef.Platform.Rendering.ParticleSystem>(), p => Assert.Equal(0, p.ParticleCount));

        // Kinematic, so that gravity and buoyancy cannot move the hull out of the level pose set
        // on the next line.
        ship.Rigidbody!.IsKinematic = true;
        ship.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        _battle.Host.RunFrames(3);
        Assert.True(landing.SceneObject.GetComponentsInChildren<Coldreef.Platform.Rendering.ParticleSystem>().Sum(p => p.ParticleCount) > 0);
        Assert.True(_battle.Host.RunUntil(() => !landing.SceneObject.ActiveSelf, 900));
    }

    [Fact]
    public void A_landing_splash_whose_ship_is_removed_before_it_lands_goes_back_to_the_pool()
    {
        var ship = TurretFireTests.Armed(_battle.Rig, new Vector3(0f, 4f, 0f), team: 1);
        var landing = VisualEffect.GetEffect<ShipDownWaterEffect>(BattleEffects.WaterLandingPrefix)!;
        // The target is given before Play, so the splash knows from its first frame which ship it
        // waits for.
        landing.Target = ship;
        landing.Play();
        _battle.Host.Step();
        Assert.True(landing.SceneObject.ActiveSelf);

        // The splash rides with the ship; it must be out from under it before the ship goes.
        landing.Transform.SetParent(VisualEffect.EffectsHost, worldPositionStays: true);
        EngineObject.Destroy(ship.SceneObject);
        _battle.Host.RunFrames(3);
        Assert.False(landing.SceneObject.ActiveSelf);
        // Getting the same instance back proves it is free for reuse, not merely hidden.
        Assert.Same(landing, VisualEffect.GetEffect<ShipDownWaterEffect>(BattleEffects.WaterLandingPrefix));
    }

    /// <summary>
    /// A sensor starts at an integrity of 1 and counts as flooding as soon as it is below that.
    /// </summary>
    private static List<BuoyancySensor> Flooding(BuoyancySensor[] sensors) => sensors.Where(s => s.Integrity < 1f).ToList();
}
