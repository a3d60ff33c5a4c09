/*
 * Covers the upgrade panel around the individual views: which view a type activates, which
 * equipped item it names, and how the tab buttons register clicks. It also covers the markers that
 * float over the ship in the menu, from their visibility and fading to their layout against a
 * rail. The panel tests load state through UpgradeRig and open the panel before switching types,
 * while the marker tests build the anchors, canvas and selection panel themselves.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using UI.Markers;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The upgrade panel's choice of view and equipped item, its buttons, and the upgrade buttons on the menu ship.</summary>
public sealed class UpgradePanelTests : IDisposable
{
    private readonly UpgradeRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_type_shows_exactly_its_view_and_the_panel_names_the_equipped_item_of_it()
    {
        _rig.UseState(0, 0);
        _rig.OpenParts();
        var panel = _rig.Panel;
        // Writes one digit per child of the views host, in child order, so a single string proves
        // both that the right view is on and that the others are off.
        string Shown() => string.Join(",", panel.UpgradeViewsHost!.Children.Select(c => c.SceneObject.ActiveSelf ? "1" : "0"));

        panel.SetUpgradeType(UpgradeMenuType.Deck);
        Assert.Equal("0,1,0,0", Shown());
        panel.SetUpgradeType(UpgradeMenuType.FirstAviation);
        Assert.Equal("1,0,0,0", Shown());
        // A value outside the enum maps to -1 and not to the first view, whose index is 0.
        Assert.Equal(-1, ShipUpgradePanel.GetUpgradeViewIndex((UpgradeMenuType)42));

        var ship = _rig.Ship;
        panel.SetUpgradeType(UpgradeMenuType.Drones);
        // The drone type answers with a fixed name instead of a part of the ship, and a missing
        // ship gives an empty string. The null results further down mean the ship has nothing
        // equipped of that type.
        Assert.Equal("Drones", panel.GetEquippedPartId(ship));
        Assert.Equal(string.Empty, panel.GetEquippedPartId(null));
        panel.SetUpgradeType(UpgradeMenuType.Camouflage);
        Assert.Null(panel.GetEquippedPartId(ship));
        panel.SetUpgradeType(UpgradeMenuType.MainWeapon);
        Assert.Equal("m1_gun", panel.GetEquippedPartId(ship));
        panel.SetUpgradeType(UpgradeMenuType.SecondaryAviation);
        Assert.Null(panel.GetEquippedPartId(ship));
        // Set after the panel was opened, which works because the title is looked up when
        // GetUpgradeText is called.
        _rig.Shop.Menu.Rig.Texts["ShipParts/Structure"] = "Superstructure";
        Assert.Equal("Superstructure", ShipUpgradePanel.GetUpgradeText(UpgradeMenuType.Structure));
    }

    [Fact]
    public void A_panel_button_enabled_twice_carries_one_click_action()
    {
        _rig.UseState(0, 0);
        var obj = new SceneObject("Tab");
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ShipUpgradePanelButton>().UpgradeType = UpgradeMenuType.Deck;

        // Switching the object off and on runs the button's enabling a second time; a listener
        // added again would make one click act twice.
        obj.SetActive(false);
        obj.SetActive(true);

        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    /// <summary>
    /// The expected alphas fall in a straight line from 1 at no distance to 0 at 20 degrees: 10
    /// degrees off gives 0.5. The last case wraps around the circle, as 515 is 155, which is 5
    /// degrees off and gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 1f)]
    [InlineData(160f, 150f, 0.5f)]
    [InlineData(130f, 150f, 0f)]
    [InlineData(515f, 150f, 0.75f)]
    public void Upgrade_buttons_fade_with_the_orbit_away_from_the_selection_angle(float camera, float point, float alpha) =>
        Assert.Equal(alpha, UpgradeMarkerWidget.Fade(camera, point), 3);

    [Fact]
    public void Camouflage_and_drone_groups_never_show_a_button_and_nothing_shows_outside_the_menu()
    {
        _rig.UseState(0, 0);
        UpgradeMarkerProvider Provider(UpgradeMenuType type)
        {
            var p = new SceneObject("Anchor").AddComponent<UpgradeMarkerProvider>();
            p.UpgradeType = type;
            return p;
        }

        // Asked before the menu manager exists, so even a main weapon marker is hidden. The same
        // type turns visible after the next line, which shows that the later refusals are due to
        // their types.
        Assert.False(Provider(UpgradeMenuType.MainWeapon).GetVisibility());
        _rig.Add<MenuManager>("MenuManager");
        Assert.True(Provider(UpgradeMenuType.MainWeapon).GetVisibility());
        Assert.False(Provider(UpgradeMenuType.Camouflage).GetVisibility());
        Assert.False(Provider(UpgradeMenuType.Drones).GetVisibility());
    }

    [Fact]
    public void A_button_below_its_anchor_hangs_from_its_rail_mirrored_and_its_badge_path_is_set_once()
    {
        _rig.UseState(0, 0);
        // The camera config is registered before the selection panel is built and the first frame
        // runs, so it can be resolved from then on.
        _rig.Shop.Menu.Rig.Host.Runtime.Assets.RegisterAsset("Config/" + nameof(MenuCameraConfig), () => new MenuCameraConfig());
        var canvas = Coldreef.Client.App.ClientScenes.CreateCanvas("Menu");
        var selection = UpgradeTemplates.CreateSelectionPanel(canvas.Transform);
        _rig.Frame();
        var widget = (UpgradeMarkerWidget)GameRuntime.Current.Assets.Instantiate(MarkerResourcesCache.MarkerWidgetPath + "/" + nameof(UpgradeMarkerWidget), selection.Transform).GetComponent<UpgradeMarkerWidget>()!;
        widget.Transform.Position = new Vector3(500f, 400f, 0f);
        var rails = UpgradeRailsManager.Instance!;
        var chassis = rails.GetUpgradeRail(UpgradeMenuType.Chassis)!;
        chassis.Transform.Position = new Vector3(0f, 300f, 0f);
        // The marker is a deck one but hangs from the chassis rail: the rail is taken from the
        // data, not worked out from the type.
        var data = new UpgradeMarkerData { UpgradeType = UpgradeMenuType.Deck, UpgradeRail = chassis };

        widget.HandleData(data);

        var button = widget.UpgradeButton!.GetComponent<RectTransform>()!;
        // 100 below the anchor, reached along the diagonal: 100 to the right by the formula's lean.
        Assert.Equal(new Vector3(600f, 300f, 0f), button.Transform.Position);
        // The pivot is the left upper corner, so the button extends right and downwards from the
        // point. The background is flipped vertically to match.
        Assert.Equal(new Vector2(0f, 1f), button.Pivot);
        Assert.Equal(new Vector3(1f, -1f, 1f), widget.UpgradeButtonBackground!.Transform.LocalScale);
        var line = widget.Line!.Points;
        Assert.Equal(Vector2.Zero, line[0]);
        Assert.True(line[2].X > line[1].X, "the last segment runs along the button on the side it extends to");
        Assert.Equal("Ship/Upgrade/Deck/", widget.BadgeNotification!.Path);

        widget.BadgeNotification.RefreshDirty(false);
        // Handling the same data again must leave the badge clean after its dirty flag was
        // cleared; a path assigned on each call would show up here.
        widget.HandleData(data);
        Assert.False(widget.BadgeNotification.IsDirty);
        Assert.Equal(ShipUpgradePanel.GetUpgradeText(UpgradeMenuType.Deck), widget.UpgradeButtonText!.Text);
    }
}
