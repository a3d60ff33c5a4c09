/*
 * Tests the firing cycle and the turret aiming of the weapon base classes without real shots or a
 * full ship. ClockedWeapon and TestTurret open protected members to the tests: the first notes the
 * time of each shot, the second steps the aim and reads the lock. Tests set the public stats, call
 * InitializeWeapon and then advance time by hand. The installed room must report a game in
 * progress or Fire refuses, so the constructor sets its flags, and Dispose removes the room and
 * clears the ship registry.
 */
using System.Numerics;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Battle.Ship;

/// <summary>The clip, cooldown and recharge cycle, and the turning within the arc, of the weapon base.</summary>
public sealed class WeaponBaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestRoom _room = TestRoom.Install();

    public WeaponBaseTests()
    {
        ShipController.Dispose();
        _room.GameInProgress = true;
        _room.RoomReady = true;
    }

    public void Dispose()
    {
        _room.Dispose();
        ShipController.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Shots within a clip are a cooldown apart, and the recharge follows the last one: clip 3
    /// fires at 0, 0.5 and 1, then at 1 + 4 = 5. A clip of 0 behaves like a clip of 1. When the
    /// cooldown outlasts the recharge it still holds: with 3 s against 1 s the third shot comes at
    /// 6, not at 4.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5f, 4f, new[] { 0f, 0.5f, 1f, 5f, 5.5f, 6f })]
    [InlineData(1, 0.5f, 2f, new[] { 0f, 2f, 4f, 6f })]
    [InlineData(0, 0.5f, 2f, new[] { 0f, 2f, 4f, 6f })]
    [InlineData(2, 3f, 1f, new[] { 0f, 3f, 6f })]
    public void Continuous_fire_follows_the_clip_cooldown_and_recharge(int clip, float cooldown, float recharge, float[] expected)
    {
        var weapon = new SceneObject("gun").AddComponent<ClockedWeapon>();
        weapon.ClipSize = clip;
        weapon.CooldownTime = cooldown;
        weapon.Recharge = recharge;
        weapon.InitializeWeapon();
        weapon.StartFire();

        // 0.125 is exact in binary, so the clock hits 0.5 or 5 precisely and the shot times can be
        // compared for equality. The last step is at 6.375, before any further shot is due.
        const float step = 0.125f;
        for (var t = 0f; t < 6.4f; t += step)
        {
            // The clock is set first because a shot fired during the step records Now.
            weapon.Now = t;
            weapon.Step(step);
        }

        Assert.Equal(expected, weapon.Shots);
    }

    [Fact]
    public void A_refused_fire_changes_nothing_and_stop_fire_leaves_the_timeout_at_zero()
    {
        var weapon = new SceneObject("gun").AddComponent<ClockedWeapon>();
        weapon.ClipSize = 3;
        weapon.CooldownTime = 0.5f;
        weapon.Recharge = 4f;
        weapon.InitializeWeapon();

        _room.GameInProgress = false;
        Assert.False(weapon.Fire());
        // A refusal costs neither a round nor a cooldown: the clip stays at 3 and the timeout at
        // 0.
        Assert.Equal((3, 0f), (weapon.BulletsCount, weapon.CurrentTimeout));

        _room.GameInProgress = true;
        Assert.True(weapon.Fire());
        // The second call falls within the 0.5 s cooldown and is refused, so just one round is
        // gone.
        Assert.False(weapon.Fire());
        Assert.Equal((2, 0.5f), (weapon.BulletsCount, weapon.CurrentTimeout));
        // A step longer than the remaining timeout stops at 0 instead of going negative, and fires
        // nothing, since StartFire was not called.
        weapon.Step(1f);
        Assert.Equal(0f, weapon.CurrentTimeout);
        Assert.Single(weapon.Shots);
    }

    [Fact]
    public void A_damage_record_carries_the_weapon_and_its_ship()
    {
        var weapon = new SceneObject("gun").AddComponent<ClockedWeapon>();
        weapon.SetWeaponType(WeaponType.Rocket, WeaponSubtype.rocket_common);
        weapon.InitializeWeapon();
        var damage = weapon.GetDamage(12f);
        Assert.Equal((12f, WeaponType.Rocket, WeaponSubtype.rocket_common, EffectType.None), (damage.Ammount, damage.WeaponType, damage.WeaponSubtype, damage.EffectType));
        // The gun hangs under no ship, so the record carries the empty id in text form instead of
        // failing.
        Assert.Equal(Guid.Empty.ToString("D"), damage.PlayerId);
        Assert.Equal((1.5f, 1f, 1f), (Weapon.GetShipDispersion(ShipType.Destroyer), Weapon.GetShipDispersion(ShipType.Battleship), Weapon.GetShipDispersion(null)));
    }

    /// <summary>
    /// The arc reaches 115° to each side. An aim of 150° is kept as the wanted angle, but the
    /// turret stops at 115° and does not lock; an aim of 100° is reached and locked.
    /// </summary>
    [Theory]
    [InlineData(150f, 115f, false)]
    [InlineData(-150f, -115f, false)]
    [InlineData(100f, 100f, true)]
    [InlineData(0f, 0f, true)]
    public void A_turret_turns_within_its_arc_and_locks_only_on_an_aim_inside_it(float aim, float turned, bool locked)
    {
        var (ship, turret) = Turret();
        ship.AimDistance = 100f;
        ship.AimDirection = Direction(aim);
        // Without this request a step of 0.02 s would turn the turret by only 0.7° at its 35° a
        // second.
        turret.RequestInstantAim();
        turret.Aim(Direction(aim), 0.02f);

        Assert.Equal(aim, turret.AimRotationAngle, 3);
        Assert.Equal(turned, turret.CurrentRotationAngle, 3);
        Assert.Equal(locked, turret.Locked);
    }

    [Fact]
    public void A_turret_turns_at_its_speed_and_keeps_its_side_when_the_aim_passes_astern()
    {
        var (ship, turret) = Turret();
        ship.AimDistance = 100f;
        turret.Aim(Direction(90f), 1f);
        Assert.Equal(35f, turret.CurrentRotationAngle, 3);

        // Dead astern can read as +180° or -180°. Coming from 179.99° the angle must stay
        // positive, or the turret would swing back across the bow. Three steps of one second at
        // 35° give 105°, still short of the aim and so not locked.
        turret.Aim(Direction(179.99f), 1f);
        turret.Aim(Direction(180f), 1f);
        Assert.True(turret.AimRotationAngle > 0f);
        Assert.Equal(105f, turret.CurrentRotationAngle, 3);
        Assert.False(turret.Locked);
    }

    [Fact]
    public void At_an_aim_distance_of_zero_no_turret_is_locked()
    {
        var (ship, turret) = Turret();
        // AimDistance is left untouched. The aim is dead ahead, which locks at a distance of 100
        // in the arc test, so the distance alone prevents the lock here.
        ship.AimDirection = Vector3.UnitZ;
        turret.RequestInstantAim();
        turret.Aim(Vector3.UnitZ, 0.02f);
        Assert.False(turret.Locked);
    }

    /// <summary>
    /// Angles run from the bow: 0° is +Z and 90° is +X, with no vertical part.
    /// </summary>
    private static Vector3 Direction(float degrees) =>
        new(MathF.Sin(degrees * MathF.PI / 180f), 0f, MathF.Cos(degrees * MathF.PI / 180f));

    /// <summary>
    /// Builds the chain of ship, mount and turret, parenting each object before the weapon
    /// component is added and initialised, so the weapon can find its ship above it.
    /// </summary>
    private static (ShipController Ship, TestTurret Turret) Turret()
    {
        var ship = new SceneObject("ship").AddComponent<ShipController>();
        var mount = new SceneObject("mount");
        mount.Transform.SetParent(ship.Transform, worldPositionStays: false);
        var turret = new SceneObject("turret");
        turret.Transform.SetParent(mount.Transform, worldPositionStays: false);
        var weapon = turret.AddComponent<TestTurret>();
        weapon.InitializeWeapon();
        return (ship, weapon);
    }

    private sealed class ClockedWeapon : Weapon
    {
        public float Recharge;
        public float Now;

        public List<float> Shots { get; } = new();

        public void Step(float deltaTime) => UpdateFiring(deltaTime);

        /// <summary>
        /// Replaces the shot itself with a note of the current clock value, so the firing cycle can
        /// be read as a list of times.
        /// </summary>
        public override void PerformShotRPC(object?[] parameters) => Shots.Add(Now);

        /// <summary>
        /// The recharge time reaches the base class through this override, so Recharge has to be
        /// set before the weapon is initialised.
        /// </summary>
        protected override void SetWeaponStats() => RechargeTimeReal = Recharge;
    }

    private sealed class TestTurret : PrimaryWeapon
    {
        public override int ShotsPerFire => 1;

        public override EquipmentWeaponType EquipmentType => EquipmentWeaponType.Primary;

        public override Type ControllerType => typeof(TestTurret);

        public bool Locked => CheckTargetLock();

        /// <summary>
        /// Equal to the AimDistance of 100 used in the tests, so a target exactly at full range
        /// still counts as within it.
        /// </summary>
        public override float GetFireRange() => 100f;

        public void Aim(Vector3 direction, float deltaTime) => StepAiming(direction, deltaTime);
    }
}
