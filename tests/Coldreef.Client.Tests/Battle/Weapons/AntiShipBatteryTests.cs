/*
 * Runs a ship with four anti-ship batteries against one enemy and reads the result from the
 * shooter's battle statistic. The constructor registers the battle effects and puts a scheduler
 * component in the scene before a ship is spawned. One test compares the total damage over 31
 * simulated seconds at three frame rates, the other checks that a reload speed of 0 leaves the
 * batteries disabled.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Effects;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>The anti-ship batteries of a real hull fire at their weapon's reload rate, at any frame rate.</summary>
[Collection(Hud.EffectPoolCollection.Name)]
public sealed class AntiShipBatteryTests : IDisposable
{
    private const int Power = 100;

    // 0.4 shots a second: a shot every 2.5 s.
    private const int ReloadSpeed = 400;

    private readonly WeaponBattle _battle = new(stats: true);

    public AntiShipBatteryTests()
    {
        BattleEffects.Register(_battle.Rig.Assets, ContentStore.Default);
        new SceneObject(nameof(SecondaryWeaponScheduler)).AddComponent<SecondaryWeaponScheduler>();
    }

    public void Dispose() => _battle.Dispose();

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void Each_battery_fires_once_per_reload_whatever_the_frame_rate(int framesPerSecond)
    {
        // The frame length and the frame count change together, so 31 × framesPerSecond frames
        // last 31 s at each rate.
        _battle.Host.FrameSeconds = 1.0 / framesPerSecond;
        var shooter = Armed("ship_eclipse", Vector3.Zero, team: 2, reloadSpeed: ReloadSpeed);
        var batteries = shooter.SceneObject.GetComponentsInChildren<AntiShipController>().ToList();
        Assert.Equal(4, batteries.Count);
        Assert.All(batteries, b => Assert.Equal(2.5f, b.RechargeTimeReal, 0.001f));
        // The enemy has no reload, so its own batteries stay off. Its 50,000 health outlasts the
        // 5,200 damage expected, so the shooter has a target to the end.
        Armed("ship_rookie", new Vector3(15f, 0f, 0f), team: 1, reloadSpeed: 0);

        // 31 s: shots at 0, 2.5, … 30 s from each of the four, the last landed.
        _battle.Host.RunFrames(31 * framesPerSecond);

        var damage = StaticPlayerBattleStatistic.GetOrCreate(shooter.PlayerId).TotalDamage();
        // Shots at 0, 2.5 … 30 s make 30 / 2.5 + 1 = 13 per battery, so 4 × 13 × 100 = 5,200. A
        // single shot lost or gained through frame rounding would shift the total by 100.
        Assert.Equal(4 * 13 * Power, damage);
    }

    [Fact]
    public void A_battery_whose_slot_has_no_reload_stays_silent()
    {
        var shooter = Armed("ship_eclipse", Vector3.Zero, team: 2, reloadSpeed: 0);
        Assert.All(shooter.SceneObject.GetComponentsInChildren<AntiShipController>(includeInactive: true), b => Assert.False(b.Enabled));
    }

    /// <summary>
    /// Each hit is worth AntiShipPower, not the 595 Damage of the secondary weapon, which gives the
    /// batteries only their reload here.
    /// </summary>
    private ShipController Armed(string model, Vector3 position, int team, int reloadSpeed) =>
        ArmedShip.Spawn(_battle.Rig, model, position, team, new ShipConfiguration
        {
            ShipStats = new ShipStats { Health = 50_000, Speed = 30, AntiShipPower = Power },
            WeaponStats =
            {
                [EquipmentWeaponType.Secondary] = new WeaponStats { Damage = 595, WeaponReloadSpeed = reloadSpeed, Range = 378, Speed = 50 },
            },
        });
}
