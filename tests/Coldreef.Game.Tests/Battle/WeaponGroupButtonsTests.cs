using Coldreef.Client.App;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Ui;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// The row of group buttons over the weapon switch: one shown for each weapon group of the player's
/// ship, each press selecting its group, its fill following the group's reload.
/// </summary>
public sealed class WeaponGroupButtonsTests
{
    [Fact]
    public async Task Each_group_button_of_the_ship_selects_its_group_shows_its_kind_and_fills_with_its_reload()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.Host.Runtime.Scenes.LoadScene((int)SceneId.ClearSkyMap);
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true } && ShipController.LocalPlayerShip is { Initialized: true }, "the debug battle with the player's ship", 120);

        // The bots hold their fire while the player picks groups.
        foreach (var bot in AIController.ActiveAIControllers.Where(a => a is not AutoPilotController).ToList())
        {
            AIScheduler.Instance!.Unregister(bot);
        }

        var ship = ShipController.LocalPlayerShip!;
        var buttons = rig.Host.Runtime.FindObjectsOfType<TEMPWeaponSwitchButton>();
        Assert.Equal(4, buttons.Count);
        rig.PumpUntil(() => buttons.Any(b => b.Body!.ActiveSelf), "a group button shown", 10);
        var shown = buttons.Where(b => b.Body!.ActiveSelf).ToList();
        Assert.True(ship.AvailableWeapons.Count >= 2, "the player's ship has a single weapon group: " + string.Join(", ", ship.AvailableWeapons));

        // Exactly the ship's own groups have a button, each with its kind's icon and its number key.
        Assert.Equal(
            ship.AvailableWeapons.Where(w => buttons.Any(b => b.ShipWeaponType == w)).Order(new GroupOrder()).ToList(),
            shown.Select(b => b.ShipWeaponType).Order(new GroupOrder()).ToList());
        foreach (var button in shown)
        {
            var icons = button.IconsRoot!;
            var lit = Enumerable.Range(0, icons.ChildCount).Select(i => icons.GetChild(i).SceneObject).Where(o => o.ActiveSelf).Select(o => o.Name).ToList();
            Assert.Equal([button.ShipWeaponType.WeaponType.ToString()], lit);
            Assert.Equal((ship.AvailableWeapons.IndexOf(button.ShipWeaponType) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), button.KeyText!.Text);
        }

        // A press selects the button's group, whichever was selected before.
        foreach (var button in shown.AsEnumerable().Reverse())
        {
            rig.Click(button.Body!.GetComponent<Button>()!);
            Assert.Equal(button.ShipWeaponType, ship.ShipWeaponType);
        }

        // The guns' button fills with their group's reload frame by frame, through a shot fired with the fire key.
        var guns = shown.First(b => b.ShipWeaponType.WeaponType == CommonProtocol.WeaponType.Turret);
        rig.Click(guns.Body!.GetComponent<Button>()!);
        var group = ship.GetWeaponController(guns.ShipWeaponType)!;
        ship.SetAimPosition(ship.Transform.Position + (ship.Transform.Forward * MathF.Max(group.MinFireRange + 1f, group.MaxFireRange * 0.5f)));
        rig.Device.KeyDown(Coldreef.Platform.Input.Key.Space);
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Step();
            Assert.Equal(group.ReloadProgress, guns.Fill!.FillAmount, 0.02);
        }

        rig.Device.KeyUp(Coldreef.Platform.Input.Key.Space);
    }

    private sealed class GroupOrder : IComparer<Coldreef.Client.Battle.Weapons.ShipWeaponType>
    {
        public int Compare(Coldreef.Client.Battle.Weapons.ShipWeaponType x, Coldreef.Client.Battle.Weapons.ShipWeaponType y) =>
            ((int)x.WeaponType * 10) + (int)x.EquipmentType - (((int)y.WeaponType * 10) + (int)y.EquipmentType);
    }
}
