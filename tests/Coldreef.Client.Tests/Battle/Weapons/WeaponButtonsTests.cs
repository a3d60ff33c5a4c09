/*
 * Drives FireButton and WeaponSwitchButton by calling their click handlers while a real ship runs
 * in a WeaponBattle. Tests call LocalShip first, which makes the new ship the local player's, then
 * build the buttons they need and run the host until those have initialised. Results are read from
 * the ship's weapon controllers, from the OnFire event and from the state the buttons expose.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>The fire and weapon-switch buttons over the local player's real ship of the game's content.</summary>
public sealed class WeaponButtonsTests : IDisposable
{
    private readonly WeaponBattle _battle = new();

    public void Dispose() => _battle.Dispose();

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.35f, false)]
    [InlineData(0.5f, true)]
    public void A_second_tap_within_the_double_tap_gap_fires_the_whole_group(float gap, bool secondIsOneShot)
    {
        // The ship has to be the local player's before the buttons start, as they find their
        // weapons through it.
        var ship = LocalShip();
        var group = ship.TurretController!;
        var (fire, _) = Buttons();
        var taps = new List<bool>();
        fire.OnFire += taps.Add;
        // At least two locked weapons are needed, since the single-shot case expects a second
        // weapon to fire on the second tap.
        Assert.True(_battle.Host.RunUntil(() => fire.Initialized && group.Weapons.Count(w => w.LockedAtTarget) >= 2, 600));
        _battle.Host.RunFrames(60);
        // Counted after 60 more frames, so that weapons which lock a little later belong to the
        // expected group too.
        var locked = group.Weapons.Count(w => w.LockedAtTarget);

        // The first tap comes long after the load: one weapon.
        _battle.Host.Step(1.0);
        // Writing the last click's time stages a gap without waiting for it. One second is longer
        // than the double-tap gap, so this tap counts as single.
        fire._LastClickTime = fire.TimeSinceLoad - 1f;
        fire.OnClick();
        // A weapon that has just fired has a running timeout, so counting timeouts above zero
        // counts the shots.
        Assert.Equal(1, group.Weapons.Count(w => w.CurrentTimeout > 0f));

        // Replaces the time stored by the first tap, so the second tap sees exactly the gap of the
        // case.
        fire._LastClickTime = fire.TimeSinceLoad - gap;
        fire.OnClick();
        Assert.Equal(new[] { true, secondIsOneShot }, taps);
        var fired = group.Weapons.Count(w => w.CurrentTimeout > 0f);
        // Single shots add up to 1 + 1 = 2 weapons. A group shot leaves every locked weapon
        // reloading, including the one the first tap fired.
        Assert.Equal(secondIsOneShot ? 2 : locked, fired);
    }

    [Fact]
    public void The_first_tap_right_after_the_load_fires_the_whole_group_and_the_button_shows_ready_weapons()
    {
        var ship = LocalShip();
        var (fire, _) = Buttons();
        var taps = new List<bool>();
        fire.OnFire += taps.Add;
        Assert.True(_battle.Host.RunUntil(() => fire.Initialized && ship.TurretController!.ReadyToFireCount > 0, 600));
        Assert.Equal(ship.TurretController!.ReadyToFireCount.ToString(System.Globalization.CultureInfo.InvariantCulture), fire.ReadyToFireText!.Text);
        Assert.Equal("Turret", fire.GetComponentInChildren<WeaponPreview>()!.Shown);

        // The stored click time lies 0.1 s back although nobody has tapped, so the very first tap
        // falls within the double-tap gap. OnFire then reports false, the value for a group shot.
        fire._LastClickTime = fire.TimeSinceLoad - 0.1f;
        fire.OnClick();
        Assert.Equal(new[] { false }, taps);
    }

    [Fact]
    public void With_only_guns_the_switch_button_hides()
    {
        // Its automatic battery is no group the player selects.
        LocalShip("ship_eclipse");
        var (_, change) = Buttons();
        // Hiding happens while frames run, so the test waits for it instead of checking at once.
        Assert.True(_battle.Host.RunUntil(() => !change.SceneObject.ActiveSelf, 600), "the switch button stays for a ship with one group");
        Assert.False(change.Initialized);
    }

    [Fact]
    public void With_guns_and_rockets_the_switch_button_offers_the_group_not_selected_and_again_after_a_respawn()
    {
        var ship = LocalShip();
        var (_, change) = Buttons();
        Assert.True(_battle.Host.RunUntil(() => change.Initialized, 600));
        var guns = new ShipWeaponType(WeaponType.Turret, EquipmentWeaponType.Primary);
        var rockets = new ShipWeaponType(WeaponType.Rocket, EquipmentWeaponType.Secondary);
        Assert.Equal(new[] { guns, rockets }, ship.AvailableWeapons);
        Assert.Equal(rockets, change._TargetWeaponType);
        Assert.Same(ship.GetWeaponController(rockets), change.TargetWeaponController);

        // A click swaps the two groups: the ship takes the one offered, and the button offers the
        // one just left.
        change.OnClick();
        Assert.Equal(rockets, ship.ShipWeaponType);
        Assert.Equal(guns, change._TargetWeaponType);

        // The respawn's reset runs on the battle's game manager and initialises the button again.
        new SceneObject("GameManager").AddComponent<GameManager>();
        // Goes back to the guns before the reset, so that rockets are again the group to be
        // offered afterwards.
        change.OnClick();
        change.Reset();
        Assert.True(_battle.Host.RunUntil(() => change.Initialized, 600));
        Assert.Equal(rockets, change._TargetWeaponType);
        // Initialising again must not add a second listener: two would switch there and back
        // within one tap.
        Assert.Equal(1, change.GetComponent<Button>()!.OnClick.ListenerCount);
    }

    [Fact]
    public void The_offered_groups_reload_fills_and_colours_every_fill_and_colour_element_of_the_switch_button_hidden_ones_too()
    {
        var ship = LocalShip();
        var button = new SceneObject("WeaponSwitchButton");
        button.AddComponent<Button>();
        // Both elements are in place before WeaponSwitchButton is added, and one is inactive, so a
        // search that skips inactive children would find one element instead of two.
        var shown = Element(button, "Fill", active: true);
        var hidden = Element(button, "Glow", active: false);
        var change = button.AddComponent<WeaponSwitchButton>();
        Assert.True(_battle.Host.RunUntil(() => change.Initialized, 600));
        Assert.Equal(2, change.FilledElements.Count);
        Assert.Equal(2, change.ColoredElements.Count);

        // Rockets selected, the switch offers the guns; the guns fire and reload.
        change.OnClick();
        Assert.Same(ship.TurretController, change.TargetWeaponController);
        foreach (var gun in ship.TurretController!.Weapons)
        {
            // Every gun has to be ready and accept the shot, otherwise the reload read below would
            // not be that of the whole group.
            Assert.True(gun.Fire());
        }

        // Gives the button frames in which to read the reload and pass it on to its images.
        _battle.Host.RunFrames(2);

        Assert.InRange(change.Progress, 0f, 0.99f);
        foreach (var image in new[] { shown, hidden })
        {
            Assert.Equal(change.Progress, image.FillAmount);
            Assert.Equal(change.CurrentColor, image.Color);
        }

        Assert.NotEqual(change.InactiveColor, shown.Color);
    }

    /// <summary>
    /// Builds a child image carrying both the fill and the colour component, so that one image
    /// shows both effects. Activity is set last, after the components are attached.
    /// </summary>
    private static Image Element(SceneObject button, string name, bool active)
    {
        var element = new SceneObject(name);
        element.Transform.SetParent(button.Transform, worldPositionStays: false);
        var image = element.AddComponent<Image>();
        element.AddComponent<Coldreef.Client.Ui.FilledImage>();
        element.AddComponent<Coldreef.Client.Ui.ColoredImage>();
        element.SetActive(active);
        return image;
    }

    /// <summary>
    /// Builds both buttons bare, without the game's layout. The icon's object name matters, because
    /// WeaponPreview reports the shown icon by it, and each Button is added ahead of the component
    /// that works with it.
    /// </summary>
    private (FireButton Fire, WeaponSwitchButton Change) Buttons()
    {
        var fireObject = new SceneObject("FireButton");
        fireObject.AddComponent<Button>();
        var icons = new SceneObject("Icons");
        icons.Transform.SetParent(fireObject.Transform, worldPositionStays: false);
        new SceneObject("Turret").Transform.SetParent(icons.Transform, worldPositionStays: false);
        fireObject.AddComponent<WeaponPreview>().PreviewContainer = icons.Transform;
        var fire = fireObject.AddComponent<FireButton>();
        fire.ReadyToFireText = fireObject.AddComponent<Label>();
        var changeObject = new SceneObject("WeaponSwitchButton");
        changeObject.AddComponent<Button>();
        var change = changeObject.AddComponent<WeaponSwitchButton>();
        return (fire, change);
    }

    /// <summary>
    /// Arms a ship and points the static LocalPlayerId at it; WeaponBattle puts the former delegate
    /// back on dispose. Aiming 150 m straight ahead lets the guns turn and lock with no enemy ship
    /// present.
    /// </summary>
    private ShipController LocalShip(string model = "ship_rookie")
    {
        var ship = TurretFireTests.Armed(_battle.Rig, Vector3.Zero, team: 1, model);
        FilledMatchData.LocalPlayerId = () => ship.PlayerId;
        ship.SetAim(Vector3.UnitZ, 150f);
        return ship;
    }
}
