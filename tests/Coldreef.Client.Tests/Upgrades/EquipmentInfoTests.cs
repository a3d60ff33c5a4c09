/*
 * Opens the equipment information window for different slot types and checks the entries it lists.
 * UseState must run first, as it supplies the ship that is passed in. Entries are the window's own
 * data, while labels, header and scroll state are read from the scene, so some tests compare the
 * two. Layout is measured after a couple of frames, and two tests show the open window again with
 * changed input.
 */
using Coldreef.Client.Menu.Upgrades;
using CommonProtocol;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The equipment information window the slot strips' buttons open.</summary>
public sealed class EquipmentInfoTests : IDisposable
{
    private readonly UpgradeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_mark_two_weapon_comes_first_with_its_mark_and_its_parent_is_not_among_the_alternatives()
    {
        _rig.UseState(0, 0);

        WindowsIntializers.ShowEquipmentShipInfoWindow(EquipmentShipType.SecondaryWeapon, _rig.Ship, "m1_rockets_b", 0, AbilityType.AccelerateAbility);

        var window = _rig.Shop.Shown<EquipmentShipInfoWindow>()!;
        // Reduced to icon and mark because the mark-two weapon has the same icon as an unmarked
        // one, and the mark is what tells them apart.
        var entries = window.Entries.Select(e => (e.Icon, e.MarkTwo)).ToList();
        Assert.Equal(("rocket_common", true), entries[0]);
        // The entry without an icon stands between the chosen weapon and its alternatives, so the
        // alternatives start at index 2.
        Assert.Null(entries[1].Icon);
        // The whole remainder is compared, so a parent weapon slipping in would lengthen it and
        // fail the test.
        Assert.Equal(new (string?, bool)[] { ("rocket_common", false) }, entries.Skip(2));
    }

    [Fact]
    public void An_ability_slot_explains_its_ability_and_no_ship_opens_nothing()
    {
        _rig.UseState(0, 0);
        // The call without a ship comes first, while no window has been opened yet; after the
        // second call the null check would prove nothing.
        WindowsIntializers.ShowEquipmentShipInfoWindow(EquipmentShipType.DroneSlot, null, null, 0, AbilityType.HealAbility);
        Assert.Null(_rig.Shop.Shown<EquipmentShipInfoWindow>());

        WindowsIntializers.ShowEquipmentShipInfoWindow(EquipmentShipType.AbilitySecond, _rig.Ship, null, 0, AbilityType.HealAbility);

        // Single also rules out further entries: an ability slot has one explanation and no
        // alternatives. Icon, title and text all carry the ability's name.
        var entry = Assert.Single(_rig.Shop.Shown<EquipmentShipInfoWindow>()!.Entries);
        Assert.Equal(("HealAbility", "ShipAbility/HealAbility", "ShipAbility/DescriptionInfo/HealAbility"), (entry.Icon, entry.Title, entry.Text));
    }

    [Fact]
    public void The_drone_slot_shows_its_explanation_under_its_title()
    {
        _rig.UseState(0, 0);

        WindowsIntializers.ShowEquipmentShipInfoWindow(EquipmentShipType.DroneSlot, _rig.Ship, null, 0, AbilityType.HealAbility);

        var window = _rig.Shop.Shown<EquipmentShipInfoWindow>()!;
        var entry = Assert.Single(window.Entries);
        // Collects all labels under the content, so the comparison covers their order and would
        // reveal a text left over or shown twice.
        var shown = window._Content!.SceneObject.GetComponentsInChildren<Coldreef.Platform.Ui.Label>().Select(l => l.Text).ToList();
        Assert.Equal([entry.Title, entry.Text], shown);
        // The comparison above would also pass with two empty texts, so the explanation is checked
        // for content separately.
        Assert.NotEmpty(entry.Text);
    }

    [Fact]
    public void Content_taller_than_the_limit_scrolls_and_shorter_content_is_laid_out_without_scrolling()
    {
        _rig.UseState(0, 0);
        // A weapon slot is used because it lists several entries, which gives the content enough
        // height to be limited.
        WindowsIntializers.ShowEquipmentShipInfoWindow(EquipmentShipType.SecondaryWeapon, _rig.Ship, "m1_rockets_b", 0, AbilityType.AccelerateAbility);
        _rig.Frame(2);
        var window = _rig.Shop.Shown<EquipmentShipInfoWindow>()!;
        var content = window._Content!.SceneObject.GetComponent<Coldreef.Platform.Ui.RectTransform>()!;
        var scroll = window._ContentContainer!.GetComponent<Coldreef.Platform.Ui.ScrollRect>()!;
        var height = content.Rect.Height;
        // Fixes the starting point: the content has a real height and still fits under the default
        // limit.
        Assert.InRange(height, 200f, window.MaxSizeContainer);
        // The scroll component and the container's own layout take turns; when one is enabled the
        // other is not.
        Assert.Equal((false, false, true), (window.Scrolls, scroll.Enabled, window._ContentContainer.Enabled));

        // The same entries under a lower limit.
        window.MaxSizeContainer = height - 1f;
        // The limit now lies one unit below the measured height, so the smallest excess must
        // already turn scrolling on. Showing the open window again with its own parameters makes
        // it measure anew.
        window.Show(window.Parameters);
        _rig.Frame(2);

        Assert.Equal((true, true, false), (window.Scrolls, scroll.Enabled, window._ContentContainer.Enabled));
    }

    /// <summary>
    /// The two ability slots share both controller and header, while the two weapon slots share the
    /// controller but have headers of their own.
    /// </summary>
    [Theory]
    [InlineData(EquipmentShipType.DroneSlot, typeof(DroneSlotInfoController), "Windows/EquipmentShipInfoWindow/DroneSlotHeader")]
    [InlineData(EquipmentShipType.AbiltyFirst, typeof(AbiltyInfoController), "Windows/EquipmentShipInfoWindow/AbilityHeader")]
    [InlineData(EquipmentShipType.AbilitySecond, typeof(AbiltyInfoController), "Windows/EquipmentShipInfoWindow/AbilityHeader")]
    [InlineData(EquipmentShipType.MainWeapon, typeof(WeaponInfoController), "Windows/EquipmentShipInfoWindow/MainWeaponHeader")]
    [InlineData(EquipmentShipType.SecondaryWeapon, typeof(WeaponInfoController), "Windows/EquipmentShipInfoWindow/SecondaryWeaponHeader")]
    public void Each_slot_type_is_explained_by_its_controller_under_its_header(EquipmentShipType type, Type controller, string headerKey)
    {
        _rig.UseState(0, 0);
        // The expected header is looked up through the same localization, so the test does not
        // depend on the wording.
        var header = Tools.Localization.LocalizedString.GetValue(headerKey);

        // The same weapon id and ability are passed for all types, so the slot type is what
        // decides which controller explains it.
        WindowsIntializers.ShowEquipmentShipInfoWindow(type, _rig.Ship, "m1_rockets_b", 0, AbilityType.HealAbility);

        var window = _rig.Shop.Shown<EquipmentShipInfoWindow>()!;
        Assert.IsType(controller, window.Controllers[type]);
        Assert.Equal(header, window.HeadText!.Text);
        Assert.NotEmpty(window.Entries);
    }

    [Fact]
    public void A_slot_of_no_type_has_no_controller_and_leaves_the_content_as_it_was()
    {
        _rig.UseState(0, 0);
        // An ability slot is shown first so that there is a header which the next call could
        // wrongly replace.
        WindowsIntializers.ShowEquipmentShipInfoWindow(EquipmentShipType.AbilitySecond, _rig.Ship, null, 0, AbilityType.HealAbility);
        var window = _rig.Shop.Shown<EquipmentShipInfoWindow>()!;

        // Show is called on the window itself, with a type that has no controller; it must neither
        // throw nor clear what is there.
        window.Show(new EquipmentShipInfoWindow.EquipmentShipInfoWindowInit { Type = EquipmentShipType.None, ShipData = _rig.Ship });

        Assert.False(window.Controllers.ContainsKey(EquipmentShipType.None));
        Assert.Equal(Tools.Localization.LocalizedString.GetValue("Windows/EquipmentShipInfoWindow/AbilityHeader"), window.HeadText!.Text);
    }
}
