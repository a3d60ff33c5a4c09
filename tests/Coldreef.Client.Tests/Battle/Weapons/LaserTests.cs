using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Content;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>
/// A real laser ship of the game's content: the charge message starts the beam on every client, cut by
/// its lag; the strike comes the charge time later; a ship that dies while charging strikes nothing.
/// </summary>
[Collection(Coldreef.Client.Tests.Battle.Hud.EffectPoolCollection.Name)]
public sealed class LaserTests : IDisposable
{
    private const float Range = 150f;

    private readonly ShipRig _rig = new();
    private int _views;

    public LaserTests()
    {
        Layers.Define();
        ApplicationManager.ForceState(ApplicationState.Game);
        BattleLinks.GameInProgress = static () => true;
        BattleLinks.RoomReady = static () => true;
        BattleLinks.ServerTime = () => (int)(_rig.Client.Host.Runtime.Time.Elapsed * 1000f);
        ShipController.ViewAllocator = (_, view) => view.UpdateNetworkView(new CeldraNetworkView { ViewId = ++_views, OwnerId = 1 });
        BattleEffects.Register(_rig.Assets, ContentStore.Default);
    }

    public void Dispose()
    {
        ShipController.ViewAllocator = null;
        BattleLinks.GameInProgress = static () => false;
        BattleLinks.RoomReady = static () => false;
        BattleLinks.ServerTime = static () => 0;
        ApplicationManager.ForceState(ApplicationState.None);
        ShipController.Dispose();
        StaticPlayerBattleStatistic.Dispose();
        _rig.Dispose();
    }

    private float Now => _rig.Client.Host.Runtime.Time.Elapsed;

    [Theory]
    [InlineData(0f, 1.8f, 0.2f)]
    [InlineData(1.9f, 0f, 0.1f)]
    [InlineData(1f, 0.8f, 0.2f)]
    public void A_late_client_skips_the_lag_of_the_beam_state_by_state(float lag, float charge, float fire)
    {
        var laser = Lasers(Armed())[0];
        var states = new Dictionary<LaserEffectState, float>();
        laser.LaserShotRPC(BattleLinks.ServerTime() - (int)MathF.Round(lag * 1000f), laser.Transform.Position + (Vector3.UnitZ * 50f));
        var effect = laser._LaserEffect!;
        Assert.True(effect.SceneObject.ActiveSelf);
        var step = _rig.Client.Host.Runtime.Time.DeltaTime;
        for (var frame = 0; frame < 400 && effect.SceneObject.ActiveSelf; frame++)
        {
            _rig.Client.Host.Step();
            if (effect.SceneObject.ActiveSelf)
            {
                states[effect.State] = states.GetValueOrDefault(effect.State) + step;
            }
        }

        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.InRange(states.GetValueOrDefault(LaserEffectState.Charge), charge - (2 * step), charge + (2 * step));
        Assert.InRange(states.GetValueOrDefault(LaserEffectState.Fire), fire - (2 * step), fire + (2 * step));
        Assert.True(states.GetValueOrDefault(LaserEffectState.Fade) > 0f);
    }

    [Fact]
    public void A_lag_of_the_whole_charge_shows_no_beam()
    {
        var laser = Lasers(Armed())[0];
        laser.LaserShotRPC(BattleLinks.ServerTime() - 2000, laser.Transform.Position + (Vector3.UnitZ * 50f));
        _rig.Client.Host.Step();
        Assert.False(laser.IsLaserEffectActive);
        Assert.All(laser._LaserEffect!.ActiveRays, r => Assert.False(r.Visible));
    }

    [Fact]
    public void The_strike_lands_the_charge_time_after_the_fire_order_with_the_laser_effect()
    {
        var hits = Target();
        var ship = Armed();
        var lasers = Lasers(ship);
        ship.SetAim(Vector3.UnitZ, Range);
        Assert.True(_rig.Client.Host.RunUntil(() => lasers.Any(w => w.LockedAtTarget), 600));
        _rig.Client.Host.RunFrames(30);
        var ordered = Now;
        Assert.True(ship.Fire(oneShot: true));
        var fired = lasers.Single(w => w.CurrentTimeout > 0f);
        Assert.True(fired.IsLaserEffectActive);

        Assert.True(_rig.Client.Host.RunUntil(() => hits.Damages.Count > 0, 400));
        Assert.InRange(Now - ordered, fired.ChargeTime - 0.05f, fired.ChargeTime + 0.05f);
        Assert.All(hits.Damages, d => Assert.Equal(EffectType.Laser, d.EffectType));
        Assert.Equal(fired.ShotsPerFire, hits.Damages.Count);
    }

    [Fact]
    public void A_laser_whose_ship_dies_while_charging_strikes_nothing_and_its_beam_stops()
    {
        var hits = Target();
        var ship = Armed();
        var lasers = Lasers(ship);
        ship.SetAim(Vector3.UnitZ, Range);
        Assert.True(_rig.Client.Host.RunUntil(() => lasers.Any(w => w.LockedAtTarget), 600));
        _rig.Client.Host.RunFrames(30);
        Assert.True(ship.Fire(oneShot: false));
        _rig.Client.Host.RunFrames(20);

        ship.Kill(0);
        Assert.All(lasers, l => Assert.False(l.IsLaserEffectActive));
        _rig.Client.Host.RunFrames(200);
        Assert.Empty(hits.Damages);
    }

    [Fact]
    public void A_ray_passes_through_its_own_ship_and_ends_without_damage_on_something_not_damageable()
    {
        var ship = Armed();
        var laser = Lasers(ship)[0];
        var wall = new SceneObject("Wall") { Layer = Layers.Ship };
        wall.Transform.Position = laser.FirePivots[0].Position + (laser.FirePivots[0].Forward * 30f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 2f);
        _rig.Client.Host.Step();

        laser.PerformShotRPC([0, laser.FirePivots[0].Position, laser.FirePivots[0].Rotation, BattleLinks.ServerTime()]);
        _rig.Client.Host.RunFrames(3);

        Assert.All(laser.ProjectilePool!.Projectiles, p => Assert.False(p.Initialized));
    }

    private DamageRecorder Target()
    {
        var target = new SceneObject("Target") { Layer = Layers.Ship };
        target.Transform.Position = new Vector3(0f, 2f, Range * 0.6f);
        target.AddComponent<BoxCollider>().Size = new Vector3(60f, 12f, 20f);
        return target.AddComponent<DamageRecorder>();
    }

    private static List<LaserWeapon> Lasers(ShipController ship)
    {
        var lasers = ship.TurretController!.Weapons.OfType<LaserWeapon>().ToList();
        Assert.NotEmpty(lasers);
        Assert.Equal(ship.TurretController.Weapons.Count, lasers.Count);
        Assert.True(ship.TurretController.LaserWeaponsEquipped);
        return lasers;
    }

    private ShipController Armed()
    {
        var build = _rig.Build("ship_rookie", shipId: 1);
        var primary = build.EquippedWeapons[EquipmentWeaponType.Primary];
        build.Weapons[primary] = new WeaponData { WeaponModelID = "ship_rookie_laser" };
        var configuration = new ShipConfiguration
        {
            ShipStats = new ShipStats { Health = 5000, Speed = 30 },
            WeaponStats =
            {
                [EquipmentWeaponType.Primary] = new WeaponStats
                {
                    Damage = 600, WeaponReloadSpeed = 250, Range = (int)Range, WeaponRotationSpeed = 90_000, Accuracy = 1000,
                },
            },
        };
        var template = _rig.Construct(build) ?? throw new InvalidOperationException("The constructor gave no ship.");
        var ship = (ShipController)_rig.Assets.Instantiate(template);
        ship.TeamIndex = 0;
        ship.Initialize(new PlayerData { PlayerId = Guid.NewGuid(), TeamIndex = 0, UserId = "player-0" }, build, configuration, null);
        _rig.Client.Host.RunUntil(() => ship.WeaponsInitialized && ship.TurretController!.Initialized, 600);
        return ship;
    }
}
