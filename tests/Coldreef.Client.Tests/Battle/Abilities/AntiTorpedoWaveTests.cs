/*
 * Runs one use of the wave ability in whole frames against motionless torpedoes placed at chosen
 * distances around its ship. The room's clock is derived from the host's elapsed time, so stepping
 * the host moves both the ability and the time stamps. Launch takes each torpedo from a pool built
 * on the template that the constructor registers, and the static list of active torpedoes then
 * shows which ones survived. That list and the other static battle state are reset before and
 * after the test.
 */
using System.Numerics;
using AbilitySystem;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Tests.Battle.Ship;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Battle.Abilities;

/// <summary>The wave's front against torpedoes around its ship: each is hit once per use, friendly ones too, and only hostile ones count.</summary>
public sealed class AntiTorpedoWaveTests : IDisposable
{
    private const string TemplatePath = "Tests/WaveTorpedo";
    private static readonly Guid Player = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");
    private readonly HeadlessHost _host = new();
    private readonly TestRoom _room = TestRoom.Install();

    public AntiTorpedoWaveTests()
    {
        ShipController.Dispose();
        StaticPlayerBattleStatistic.Dispose();
        TorpedoController.ResetActiveTorpedoes();
        _room.Clock = () => (int)(_host.Runtime.Time.Elapsed * 1000f);
        _host.Runtime.Assets.RegisterTemplate(TemplatePath, root => root.AddComponent<TorpedoProjectile>());
    }

    public void Dispose()
    {
        _room.Dispose();
        TorpedoController.ResetActiveTorpedoes();
        ShipController.Dispose();
        StaticPlayerBattleStatistic.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void The_front_hits_each_torpedo_it_reaches_once_and_counts_the_hostile_ones()
    {
        var ship = ShipEntityTests.Ship(Player, 1, 1);
        var holder = new SceneObject("Wave");
        holder.Transform.SetParent(ship.Transform, worldPositionStays: false);
        var wave = holder.AddComponent<AntiTorpedoWaveAbility>();
        (wave.ActiveTime, wave.RechargeTime) = (2f, 10f);
        _host.Step(0.02);

        // The distances are about 10.4, 25, 5 and 31, and only the last lies beyond the wave's
        // reach. The two points of health let the first torpedo show whether it is hit more than
        // once.
        var tough = Launch(new Vector3(10f, -3f, 0f), team: 2, health: 2);
        var near = Launch(new Vector3(0f, 0f, 25f), team: 2, health: 1);
        var friendly = Launch(new Vector3(-5f, 0f, 0f), team: 1, health: 1);
        var far = Launch(new Vector3(0f, 0f, -31f), team: 2, health: 1);
        Assert.True(wave.DetectTorpedoesInRange(false, false, false, true));

        wave.ApplyAbilityRPC(BattleLinks.ServerTime());
        // 2.5 s of frames outlast the 2 s of active time but not the 10 s recharge, so the wave
        // has finished and is recharging.
        for (var t = 0f; t < 2.5f; t += 0.02f)
        {
            _host.Step(0.02);
        }

        Assert.Equal(AbilityState.Recharging, wave.State);
        // It stood within reach throughout and lost one point of its two, so a use hits a torpedo
        // only once.
        Assert.Equal(1f, tough.Health);
        Assert.Contains(tough, TorpedoController.ActiveTorpedoes);
        Assert.DoesNotContain(near, TorpedoController.ActiveTorpedoes);
        Assert.DoesNotContain(friendly, TorpedoController.ActiveTorpedoes);
        Assert.Contains(far, TorpedoController.ActiveTorpedoes);
        // The count is of hostile torpedoes hit, not destroyed: the surviving one and the near one
        // make 2, while the friendly one is destroyed without counting.
        Assert.Equal(2, ship.ShipBattleStatistic.Achievements[AchievementType.DestroyTorpedo]);
    }

    private TorpedoProjectile Launch(Vector3 at, int team, int health)
    {
        var torpedo = (TorpedoProjectile)ProjectilePool.Create("Torpedoes", _host.Runtime.Assets.Load<Template>(TemplatePath)!).GetProjectile();
        // The path starts at the same place with Y set to 0, so (10, -3, 0) gives (10, 0, 0). Zero
        // speed keeps the distance fixed, and the 30 s lifetime outlasts the test.
        torpedo.Trajectory = new Coldreef.Platform.Rendering.Ray(at with { Y = 0f }, Vector3.UnitX);
        (torpedo.Speed, torpedo.LifeTime, torpedo.MaxHealth, torpedo.ID) = (0f, 30f, health, TorpedoProjectile.GetNextId());
        // The team is passed only through the shooter's ShipInfo inside the damage, so that is
        // what makes a torpedo friendly or hostile to the wave.
        torpedo.PerformShot(at, Quaternion.Identity, new Damage(300f, new ShipInfo { BattleShipId = "shooter" + team, TeamIndex = team }), BattleLinks.ServerTime(), compensateSpawnLag: false);
        return torpedo;
    }
}
