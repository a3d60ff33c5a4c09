/*
 * Exercises GetHitPosition of a turret group against a target crossing its line of fire, once for
 * each kind of weapon. Aimed prepares the pair on the shared battle: it arms both ships, waits for
 * a weapon to lock, raises the barrels, and sets the target moving last. Each test then works out
 * the expected aim point itself from the target's position and velocity, or from its rail, and
 * compares the two.
 */
using System.Numerics;
using Coldreef.Client.Battle.Weapons;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>Where a turret group aims at a moving ship: guns lead by a blend of one second and the shell's flight, plasma meets it, lasers take the rail.</summary>
public sealed class TurretLeadTests : IDisposable
{
    private const float Range = 450f;
    private static readonly Vector3 TargetAt = new(40f, 0f, 200f);
    private static readonly Vector3 TargetVelocity = new(-8f, 0f, 3f);

    private readonly WeaponBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void A_gun_group_leads_by_one_second_for_a_plain_bot_and_by_the_shells_flight_for_the_player_blended_and_clamped_between()
    {
        var (group, target) = Aimed(primaryWeapon: null);
        Assert.False(group.LaserWeaponsEquipped || group.PlasmaWeaponsEquipped);
        var t = target.Transform.Position;

        // Flight of a shell at the group's mean elevation under the lead's gravity of 5.
        var elevation = group.Weapons.Average(w => w.CurrentElevationAngle);
        Assert.True(elevation < -0.5f, $"the guns are not raised at a target {TargetAt.Length()} m away ({elevation}°)");
        // Flight time over level ground is 2·v·sin(angle)/g. A raised barrel has a negative
        // CurrentElevationAngle, hence the minus sign: at speed 35 and -12° this gives
        // 2·35·0.208/5, about 2.9 s.
        var flight = 2f * group.ProjectileSpeed * MathF.Sin(-elevation * MathF.PI / 180f) / 5f;
        // A flight close to one second would make both ends of the blend the same point, and the
        // checks below could not tell them apart.
        Assert.True(flight > 1.5f, $"a flight of {flight} s");

        Near(t + TargetVelocity, group.GetHitPosition(target, 0f));
        Near(t + (TargetVelocity * flight), group.GetHitPosition(target, 1f));
        // Halfway, the lead is the mean of the two times: with a flight of 2.9 s, 1.95 s of the
        // target's travel.
        Near(t + (TargetVelocity * ((1f + flight) / 2f)), group.GetHitPosition(target, 0.5f));
        Near(group.GetHitPosition(target, 1f), group.GetHitPosition(target, 3f));
        Near(group.GetHitPosition(target, 0f), group.GetHitPosition(target, -1f));
        Near(group.GetHitPosition(target, 1f), group.GetHitPosition(target));
    }

    [Fact]
    public void A_plasma_group_aims_where_a_bolt_and_the_target_arrive_together()
    {
        var (group, target) = Aimed(primaryWeapon: "ship_eclipse_plasma", model: "ship_eclipse");
        Assert.True(group.PlasmaWeaponsEquipped);
        var (p, t) = (group.Transform.Position, target.Transform.Position);

        // The blend value must not matter to plasma, so both ends have to pass the same meeting
        // test.
        foreach (var clamp in new[] { 0f, 1f })
        {
            var hit = group.GetHitPosition(target, clamp);
            var targetTime = Vector3.Distance(hit, t) / TargetVelocity.Length();
            var boltTime = Vector3.Distance(hit, p) / group.ProjectileSpeed;
            Assert.Equal(boltTime, targetTime, 3);
            // Distances carry no sign, so a point behind the target could also give equal times;
            // the dot product rules that out.
            Assert.True(Vector3.Dot(hit - t, TargetVelocity) > 0f, $"{hit} is not ahead of the target");
        }
    }

    [Fact]
    public void A_laser_group_aims_at_the_middle_of_the_targets_rail_without_a_lead()
    {
        var (group, target) = Aimed(primaryWeapon: "ship_rookie_laser");
        Assert.True(group.LaserWeaponsEquipped);
        var middle = target.AimRail!.GetLerpPoint(0.5f);

        Near(middle, group.GetHitPosition(target, 0f));
        Near(middle, group.GetHitPosition(target));
    }

    /// <summary>A ship's turret group aimed at a target moving across its line of fire.</summary>
    private (TurretController Group, ShipController Target) Aimed(string? primaryWeapon, string model = "ship_rookie")
    {
        var ship = TurretFireTests.Armed(_battle.Rig, Vector3.Zero, team: 0, model, primaryWeapon, Range);
        var target = TurretFireTests.Armed(_battle.Rig, TargetAt, team: 1, range: Range);
        var group = ship.TurretController!;
        // The ship stands at the origin, so TargetAt serves as both direction and distance, about
        // 204 m, well inside Range.
        ship.SetAim(Vector3.Normalize(TargetAt), TargetAt.Length());
        Assert.True(_battle.Host.RunUntil(() => group.Weapons.Any(w => w.LockedAtTarget), 600));
        // The barrels rise to the solve the battle's scheduler would give them.
        foreach (var weapon in group.Weapons)
        {
            weapon.ExternalUpdate();
        }

        _battle.Host.RunFrames(240);
        // Set only after the last frame has run, so the target still stands where the guns were
        // aimed while GetHitPosition already sees it moving.
        target.Rigidbody!.Velocity = TargetVelocity;
        return (group, target);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
