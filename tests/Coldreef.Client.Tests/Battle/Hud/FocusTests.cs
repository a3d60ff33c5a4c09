/*
 * Drives a FocusController frame by frame over bare ships and checks which enemy it holds. The
 * constructor builds the camera arm, the team 1 owner, its weapon and the controller in that
 * order, then runs two frames so they are up before a test adds ships. Each test places ships
 * through the Ship helper, steps the host, and reads the focus the step left behind. Dispose
 * undoes the rules, the ships and the rig in turn.
 */
using Coldreef.Client.Battle.Session;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Focus;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>
/// The enemy focus over fake ships, headless: the owner at the origin with a weapon of range 0..350,
/// the camera rig looking along +Z from the origin.
/// </summary>
public sealed class FocusTests : IDisposable
{
    /// <summary>
    /// At 1000 m this lies far outside the weapon's 350 m, so a ship placed here cannot hold the
    /// focus after the first frame and enters the second as a newcomer.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, 1000f);

    private readonly ClientRig _rig = new();
    private readonly ShipController _owner;
    private readonly FocusController _focus;
    private readonly TestRules _rules;

    public FocusTests()
    {
        Layers.Define();
        // The static call comes before the first ship is made and is repeated in Dispose, so that
        // one test's ships do not meet the next test's.
        ShipController.Dispose();
        new SceneObject("CameraArm").AddComponent<CameraArm>();
        _owner = Ship("Owner", 1, Vector3.Zero);
        var weapons = _owner.SceneObject.AddComponent<RangeWeapons>();
        weapons.SetRange(0f, 350f);
        var owner = _owner;
        // The rule hands the range weapon to the owner and null to other ships; through it the
        // secondary weapon type chosen on the next line finds its 0..350 band.
        _rules = TestRules.Install(new BattleRuleSet { ExtraWeaponController = (ship, _) => ReferenceEquals(ship, owner) ? weapons : null });
        _owner.SetWeaponType(new ShipWeaponType(WeaponType.AntiShip, EquipmentWeaponType.Secondary));
        _focus = _owner.SceneObject.AddComponent<FocusController>();
        _rig.Host.RunFrames(2);
    }

    public void Dispose()
    {
        _rules.Dispose();
        ShipController.Dispose();
        _rig.Dispose();
    }

    /// <summary>Each enemy at its first place for one frame, then at its second for the next; the focus after that.</summary>
    public static TheoryData<string, Vector3[], Vector3[], int> Cases() => new()
    {
        { "equal scores: the earlier ship wins", [new(-3f, 0f, 100f), new(3f, 0f, 100f)], [new(-3f, 0f, 100f), new(3f, 0f, 100f)], 0 },
        { "equal scores, sides swapped: still the earlier ship", [new(3f, 0f, 100f), new(-3f, 0f, 100f)], [new(3f, 0f, 100f), new(-3f, 0f, 100f)], 0 },
        { "the focused ship keeps it against one better by less than 0.2", [new(0f, 0f, 200f), Away], [new(0f, 0f, 200f), new(0f, 0f, 150f)], 0 },
        { "a ship better by more than 0.2 takes it", [new(0f, 0f, 300f), Away], [new(0f, 0f, 300f), new(0f, 0f, 100f)], 1 },
        { "a newcomer 61 degrees off the view is never focused", [Away], [At(61f, 50f)], -1 },
        { "the focused ship keeps it 70 degrees off the view", [new(0f, 0f, 50f)], [At(70f, 50f)], 0 },
        { "behind the view it is lost", [new(0f, 0f, 50f)], [new(0f, 0f, -50f)], -1 },
        { "a lone newcomer 12 m off the centre line scores below zero", [Away], [new(12f, 0f, 150f)], -1 },
        { "beyond the weapon's range it is lost", [new(0f, 0f, 300f)], [new(0f, 0f, 360f)], -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_focus_goes_to_the_best_scored_enemy_in_the_range_band(string name, Vector3[] first, Vector3[] then, int expected)
    {
        Assert.NotEmpty(name);
        var enemies = first.Select((p, i) => Ship("Enemy" + i, 2, p)).ToList();
        // This step settles the focus on the first positions. The cases about keeping or losing it
        // depend on that, since the ship already focused is judged more leniently than a newcomer:
        // 70 degrees off the view is kept, 61 is refused.
        _rig.Host.Step();
        for (var i = 0; i < enemies.Count; i++)
        {
            enemies[i].Transform.Position = then[i];
        }

        _rig.Host.Step();
        // The expected value is an index into the enemies in creation order, with -1 for no focus
        // at all.
        Assert.Same(expected < 0 ? null : enemies[expected], _focus.FocusedShip);
        Assert.Same(_focus.FocusedShip, _focus.MaxValueShip);
        if (expected < 0)
        {
            Assert.False(_focus.FocusedShipReachable || _focus.FocusedShipVisible);
        }
    }

    [Fact]
    public void Allies_are_never_focused()
    {
        Ship("Ally", 1, new Vector3(0f, 0f, 50f));
        _rig.Host.Step();
        Assert.Null(_focus.FocusedShip);
    }

    [Fact]
    public void An_enemy_that_turns_invisible_loses_the_focus_on_the_next_frame()
    {
        var enemy = Ship("Enemy", 2, new Vector3(0f, 0f, 100f));
        // Starting from the enemy instead of null means the last assertion can pass only if the
        // event was raised with null.
        ShipController? changed = enemy;
        _focus.OnFocusChanged += ship => changed = ship;
        _rig.Host.Step();
        Assert.Same(enemy, _focus.FocusedShip);
        Assert.True(_focus.FocusedShipVisible);

        enemy.SetVisible(false);
        // Hiding the ship does not touch the focus by itself; the controller drops it when the
        // next frame evaluates the ships.
        Assert.Same(enemy, _focus.FocusedShip);
        _rig.Host.Step();
        Assert.Null(_focus.FocusedShip);
        Assert.Null(changed);
    }

    [Fact]
    public void The_owners_death_clears_the_focus_at_once_and_keeps_the_last_distance()
    {
        var enemy = Ship("Enemy", 2, new Vector3(0f, 0f, 120f));
        _rig.Host.Step();
        Assert.Same(enemy, _focus.FocusedShip);

        // No step follows the kill before the assertions, so the focus must be cleared within the
        // call itself, unlike the loss through invisibility.
        _owner.Kill(0);
        Assert.Null(_focus.FocusedShip);
        Assert.Null(_focus.MaxValueShip);
        Assert.False(_focus.FocusedShipReachable);
        Assert.Equal(120f, _focus.FocusedShipDistance, 3);
        // The enemy still stands in range ahead of the camera, so these frames would pick it up
        // again if a dead owner could still focus.
        _rig.Host.RunFrames(3);
        Assert.Null(_focus.FocusedShip);
    }

    private static Vector3 At(float degrees, float distance)
    {
        // The angle is measured from +Z, the view direction, towards +X: At(61, 50) is about
        // (43.7, 0, 24.2), which keeps the distance at 50 so that the angle alone decides the
        // case.
        var radians = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians) * distance, 0f, MathF.Cos(radians) * distance);
    }

    private static ShipController Ship(string name, int team, Vector3 position)
    {
        // Team and position are set after the component is attached, so a caller must not step the
        // host until this returns. Team 1 is the owner's side.
        var ship = new SceneObject(name).AddComponent<ShipController>();
        ship.TeamIndex = team;
        ship.Transform.Position = position;
        return ship;
    }

    /// <summary>A weapon group that only has a range band.</summary>
    private sealed class RangeWeapons : PrimaryWeaponController
    {
        public override EquipmentWeaponType EquipmentType => EquipmentWeaponType.Secondary;

        public void SetRange(float min, float max) => (MinFireRange, MaxFireRange) = (min, max);

        public override bool Fire(bool oneShot, out int shotsCount)
        {
            // The focus tests need the range band alone, so firing reports failure and no shots.
            shotsCount = 0;
            return false;
        }

        public override void RequestInstantAim()
        {
        }

        public override void AddWeapon(PrimaryWeapon weapon)
        {
        }
    }
}
