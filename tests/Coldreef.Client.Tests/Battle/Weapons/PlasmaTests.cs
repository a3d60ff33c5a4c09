/*
 * Fires plasma weapons of a spawned ship and checks both the bolts and the damage they deliver.
 * The salvo test takes the full path: aim, wait for a lock, fire, then count the hits on a
 * recording box. The accuracy test tilts a fire pivot and calls the shot handler directly, so no
 * target or lock is involved. Both arm the ship through the shared turret test helper.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>A real plasma ship of the game's content: straight bolts, sideways spread only, one plasma hit effect per salvo.</summary>
[Collection(Coldreef.Client.Tests.Battle.Hud.EffectPoolCollection.Name)]
public sealed class PlasmaTests : IDisposable
{
    private const float Range = 200f;

    private readonly WeaponBattle _battle = new(effects: true);

    public void Dispose() => _battle.Dispose();

    [Theory]
    [InlineData(120f)]
    [InlineData(720f)]
    public void A_salvo_strikes_straight_ahead_and_only_its_first_bolt_carries_the_plasma_hit_effect(float distance)
    {
        // 720 is the content's upper bound of a weapon's range: a bolt must get there before its lifetime ends.
        var target = new SceneObject("Target") { Layer = Layers.Ship };
        target.Transform.Position = new Vector3(0f, 2f, distance);
        // The box is 80 wide but only 20 high: sideways spread still hits it, while a bolt that
        // strays far up or down misses and the count below is never reached.
        target.AddComponent<BoxCollider>().Size = new Vector3(80f, 20f, 10f);
        var hits = target.AddComponent<DamageRecorder>();
        // The weapon's range is never less than the distance: 200 for the target at 120, and 720
        // for the one at 720.
        var ship = TurretFireTests.Armed(_battle.Rig, Vector3.Zero, team: 0, "ship_eclipse", "ship_eclipse_plasma", MathF.Max(Range, distance));
        var group = ship.TurretController!;
        Assert.True(group.PlasmaWeaponsEquipped);
        var plasma = group.Weapons.OfType<PlasmaTurretWeapon>().ToList();
        Assert.Equal(group.Weapons.Count, plasma.Count);
        Assert.All(plasma, p => Assert.True(p.ProjectileSpeed > 0f));

        ship.SetAim(Vector3.UnitZ, distance);
        Assert.True(_battle.Host.RunUntil(() => plasma.Any(w => w.LockedAtTarget), 600));
        _battle.Host.RunFrames(60);
        // The lock is looked up again after the extra 60 frames, because the weapon that locked
        // first need not still be locked.
        var weapon = plasma.First(w => w.LockedAtTarget);
        Assert.True(weapon.Fire());
        Assert.True(_battle.Host.RunUntil(() => hits.Damages.Count == weapon.ShotsPerFire, 300));
        Assert.Equal(1, hits.Damages.Count(d => d.EffectType == EffectType.Plasma));
        // The two counts add up to the whole salvo, so no bolt may carry a third kind of effect.
        Assert.Equal(weapon.ShotsPerFire - 1, hits.Damages.Count(d => d.EffectType == EffectType.None));
    }

    [Fact]
    public void With_full_accuracy_the_bolts_leave_along_the_pivots_and_the_hit_point_lies_at_range_on_the_pivots_height()
    {
        var ship = Armed("ship_eclipse", "ship_eclipse_plasma");
        var weapon = ship.TurretController!.Weapons.OfType<PlasmaTurretWeapon>().First();
        var pivot = weapon.FirePivots[0];
        // The product applies the pivot's own rotation first and then a 30 degree tilt about the
        // world's X axis.
        pivot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathF.PI / 180f) * pivot.Rotation;
        var hit = weapon.GetCurrentHitPosition();
        Assert.Equal(pivot.Position.Y, hit.Y, 3);
        // The range runs along the tilted barrel and only its level part counts: 200 × cos 30° ≈
        // 173.2. Both heights are set to 0 to measure just that part.
        Assert.Equal(Range * MathF.Cos(30f * MathF.PI / 180f), Vector3.Distance(pivot.Position with { Y = 0f }, hit with { Y = 0f }), 1);

        weapon.PerformShotRPC([1, pivot.Position, pivot.Rotation, BattleLinks.ServerTime()]);
        var bolt = weapon.ProjectilePool!.Projectiles.OfType<PlasmaProjectile>().Single(p => p.Initialized);
        // A dot product of two unit vectors above 0.9999 keeps the bolt within about one degree of
        // the barrel.
        Assert.True(Vector3.Dot(Vector3.Normalize(bolt.Velocity), pivot.Forward) > 0.9999f);
        Assert.Equal(0f, bolt.Gravity);
    }

    private ShipController Armed(string model, string weaponId) => TurretFireTests.Armed(_battle.Rig, Vector3.Zero, team: 0, model, weaponId, Range);
}
