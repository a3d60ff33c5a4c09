/*
 * Flies pooled shells from templates registered by the test itself, with a bare client rig and a
 * room whose clock the test holds. PerformShot starts a shell with a stamp, and the host's frames
 * then carry it on. The tests cover equal flight at different frame rates, the catch-up of a late
 * shot, and a hit followed by reuse from the pool.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>Shells under the headless frame driver: flight in the physics step, the lag advance, the lifetime from the stamp, hits and the pool.</summary>
public sealed class ProjectileTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly TestRoom _room = TestRoom.Install();
    /// <summary>
    /// Server time in milliseconds. It stands still during a test, so a shot's lag is exactly what
    /// the test subtracts from it.
    /// </summary>
    private int _now = 100_000;

    public ProjectileTests()
    {
        Layers.Define();
        _room.Clock = () => _now;
    }

    public void Dispose()
    {
        _room.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void A_shell_flies_the_same_path_whatever_the_frame_rate()
    {
        var positions = new[] { 1.0 / 24, 1.0 / 60, 1.0 / 144 }.Select(frame =>
        {
            var shell = Shell(gravity: 5f);
            shell.PerformShot(new Vector3(0f, 20f, 0f), Quaternion.Identity, new Damage(), _now, compensateSpawnLag: false);
            // Adding up fractions such as 1/60 can end a hair below 1; the small margin stops that
            // from causing one frame too many.
            for (var t = 0.0; t < 1.0 - 1e-9; t += frame)
            {
                _rig.Host.Step(frame);
            }

            return shell.Transform.Position;
        }).ToList();

        // The same whole number of physics steps everywhere; a per-frame flight would fall differently at each rate.
        Assert.All(positions, p => Assert.Equal(positions[0], p, (a, b) => Vector3.Distance(a, b) < 1e-4f));
        // Guards against shells that agree only because none of them moved: each must have flown
        // forward and dropped.
        Assert.True(positions[0].Z > 30f && positions[0].Y < 20f);
    }

    /// <summary>
    /// The lag is cut down to whole steps: 250 / 20 = 12.5 gives 12 steps, or 8.4 m. At 3000 ms the
    /// shell still starts, 150 steps or 105 m on; at 3500 ms it is past its lifetime.
    /// </summary>
    public static TheoryData<int, bool, float> Lags => new()
    {
        // Lag in ms, started, distance flown along the barrel by the advance alone (whole 0.02 s steps at 35 m/s).
        { 250, true, 12 * 0.02f * 35f },
        { 3000, true, 150 * 0.02f * 35f },
        { 3500, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Lags))]
    public void A_late_shot_is_advanced_by_whole_steps_and_one_older_than_its_lifetime_never_starts(int lagMs, bool started, float advanced)
    {
        // Without gravity the advance lies wholly along Z, so one coordinate measures it.
        var shell = Shell(gravity: 0f);
        var from = new Vector3(0f, 10f, 0f);
        shell.PerformShot(from, Quaternion.Identity, new Damage(), _now - lagMs, compensateSpawnLag: true);

        Assert.Equal(started, shell.SceneObject.ActiveSelf);
        Assert.Equal(started, shell.Initialized);
        if (started)
        {
            Assert.Equal(advanced, shell.Transform.Position.Z - from.Z, 0.01f);
        }
    }

    [Fact]
    public void A_shell_hits_what_it_meets_with_the_point_and_dies_and_the_pool_grows_only_when_all_fly()
    {
        var target = new SceneObject("Target") { Layer = Layers.Ship };
        target.Transform.Position = new Vector3(0f, 10f, 20f);
        target.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 2f);
        var hits = target.AddComponent<DamageRecorder>();
        var pool = ProjectilePool.Create("Test", _rig.Host.Runtime.Assets.Load<Template>(RegisterShell(0f))!);

        var first = pool.GetProjectile();
        first.PackIndex = 0;
        first.PerformShot(new Vector3(0f, 10f, 0f), Quaternion.Identity, new Damage(50f, new ShipInfo { BattleShipId = "shooter" }), _now, compensateSpawnLag: false);
        // The first shell is still in flight, so the pool has to make a second one.
        var second = pool.GetProjectile();
        Assert.NotSame(first, second);
        // This shell flies at height 50, far above the target's top at 15, so it cannot add a
        // second hit.
        second.PerformShot(new Vector3(0f, 50f, 0f), Quaternion.Identity, new Damage(), _now, compensateSpawnLag: false);
        _rig.Host.RunUntil(() => !first.SceneObject.ActiveSelf, 200);

        var hit = Assert.Single(hits.Damages);
        Assert.Equal(50f, hit.Ammount);
        // The target's centre is at 20 and it is 2 deep, so its near face, where the shell meets
        // it, is at 19.
        Assert.Equal(19f, hit.Position.Z, 0.05f);
        Assert.Equal(EffectType.Big, hit.EffectType);
        // The shell that died is handed out again, so the pool still holds two.
        Assert.Same(first, pool.GetProjectile());
        Assert.Equal(2, pool.Projectiles.Count);
    }

    /// <summary>
    /// Each call makes its own pool, so each call returns a different shell.
    /// </summary>
    private BulletProjectile Shell(float gravity)
    {
        var pool = ProjectilePool.Create("Shells", _rig.Host.Runtime.Assets.Load<Template>(RegisterShell(gravity))!);
        return (BulletProjectile)pool.GetProjectile();
    }

    private string RegisterShell(float gravity)
    {
        // Gravity is part of the path, so shells with different gravity get separate templates.
        // The invariant culture keeps the path the same under any locale.
        var path = "Tests/Shell_" + gravity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A test may ask for the same gravity several times, as the frame rate test does three
        // times in one rig; the template is registered just once.
        if (!_rig.Host.Runtime.Assets.Contains(path))
        {
            _rig.Host.Runtime.Assets.RegisterTemplate(path, root =>
            {
                var shell = root.AddComponent<BulletProjectile>();
                shell.Gravity = gravity;
            });
        }

        return path;
    }
}
