/*
 * Plays the same fight with the batteries on and switched off, so the shots of the first run prove
 * that the silence of the second means something. Armed spawns all ships into one WeaponBattle: a
 * battery ship and a rocket ship on team 2, and their two targets on team 1. Rockets are counted
 * through a static event, the battery's hits through its player's battle statistics.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Tests.Battle.Hud;
using Coldreef.Client.Tests.Battle.Weapons;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Ai;

/// <summary>The controls tutorial's enemy fights with its guns alone: its anti-ship battery and its rockets are switched off.</summary>
[Collection(EffectPoolCollection.Name)]
public sealed class TutorialEnemyTests : IDisposable
{
    private readonly WeaponBattle _battle = new(stats: true);

    public TutorialEnemyTests()
    {
        BattleEffects.Register(_battle.Rig.Assets, ContentStore.Default);
        new SceneObject(nameof(SecondaryWeaponScheduler)).AddComponent<SecondaryWeaponScheduler>();
    }

    public void Dispose() => _battle.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switched_off_the_anti_ship_battery_and_the_rockets_fire_nothing(bool switchedOff)
    {
        // A battery ship and a rocket ship, switched off (or not) before anyone is in reach; then a
        // target close by the battery and another in the rockets' range, far from the battery.
        var battery = Armed("ship_eclipse", new Vector3(12f, 0f, 0f), team: 2);
        var launcher = Armed("ship_rookie", new Vector3(400f, 0f, 120f), team: 2);
        Assert.True(battery.SceneObject.GetComponentsInChildren<AntiShipController>(includeInactive: true).Count() > 1, "a battery on several mounts");
        if (switchedOff)
        {
            ShipControllsTutorialManager.SwitchOffBatteries(battery);
            ShipControllsTutorialManager.SwitchOffBatteries(launcher);
        }

        // This target is 120 m from the launcher but 388 m from the battery ship; the one spawned
        // next, at the origin, is 12 m from the battery ship.
        var far = Armed("ship_rookie", new Vector3(400f, 0f, 0f), team: 1);
        Armed("ship_rookie", Vector3.Zero, team: 1);

        var launched = 0;
        void OnLaunched(RocketProjectile rocket) => launched++;
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        RocketController.OnRocketLaunched += OnLaunched;
        try
        {
            var rockets = launcher.RocketController!;
            launcher.SetWeaponType(new ShipWeaponType(WeaponType.Rocket, EquipmentWeaponType.Secondary));
            rockets.SetTarget(far);
            launcher.SetAimPosition(far.Transform.Position);
            // The lock must succeed in both runs; a refusal to fire then cannot come from a
            // missing lock.
            Assert.True(_battle.Host.RunUntil(() => rockets.Weapons.All(w => w.LockedAtTarget), 600));
            Assert.Equal(!switchedOff, launcher.Fire(oneShot: false));
            _battle.Host.RunFrames(300);
        }
        finally
        {
            RocketController.OnRocketLaunched -= OnLaunched;
        }

        Assert.Equal(!switchedOff, launched > 0);
        // The time of the last hit stays at zero until the battery ship's player lands one.
        Assert.Equal(!switchedOff, StaticPlayerBattleStatistic.GetOrCreate(battery.PlayerId).LastHitTime > 0f);
    }

    /// <summary>
    /// All ships share these stats, so they differ only in model, position and team.
    /// </summary>
    private ShipController Armed(string model, Vector3 position, int team) =>
        ArmedShip.Spawn(_battle.Rig, model, position, team, new ShipConfiguration
        {
            ShipStats = new ShipStats { Health = 50_000, Speed = 30, AntiShipPower = 100 },
            WeaponStats =
            {
                [EquipmentWeaponType.Secondary] = new WeaponStats { Damage = 675, WeaponReloadSpeed = 250, Range = 200, Speed = 60, ProjectileHealth = 130 },
            },
        });
}
