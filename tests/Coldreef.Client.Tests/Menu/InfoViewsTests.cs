/*
 * Checks what the ship info views show for known stat assets: the comparing stat rows, the hangar
 * summary and the weapon and ability descriptions. The constructor fills the rig with weapon defs,
 * stats and templates, and every test then picks a ship and lets a view read them. The preview
 * tests choose the ship through the static ShipTreePreviewPanel, while the summary test goes
 * through a module state and a CurrentViewShipManager. The Describe helpers flatten a view into
 * one string, so a single comparison covers its texts, colours, bars and visible children.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Tests.Battle;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Menu;

/// <summary>
/// The stat column, the hangar summary and the equipment descriptions over stat assets of the
/// rig's two models. m1's best fit swaps in chassis b (more health, less speed) and the second
/// rocket rack (twice the damage); its hull has one ability, invisibility.
/// </summary>
public sealed class InfoViewsTests : IDisposable
{
    /// <summary>
    /// These two colours go into the ColorConfig asset and are compared again in Describe by exact
    /// equality, so both uses must share the same values.
    /// </summary>
    private static readonly Color Green = new(0f, 0.8f, 0f);
    private static readonly Color Red = new(0.9f, 0.1f, 0f);

    private readonly MenuRig _menu = new();

    /// <summary>
    /// xUnit builds a new instance per test, so this setup runs anew each time and a test may
    /// change the defs freely.
    /// </summary>
    public InfoViewsTests()
    {
        _menu.Rig.Update(d =>
        {
            // The subtype decides both the label of the main weapon row and which preview child a
            // weapon description shows, so the expected strings contain turret_common.
            d.ShipWeaponDefs.Single(w => w.Id == "m1_gun").WeaponSubtype = WeaponSubtype.turret_common;
            // Gives m2 an aviation weapon that the default state does not equip; the hangar
            // summary test adds it to its own ship.
            d.ShipWeaponDefs.Add(new() { Id = "m2_wing", ShipId = "m2", EquipmentType = EquipmentWeaponType.FirstAviation, WeaponSubtype = WeaponSubtype.aviation_torpedo_common });
            d.WeaponForceDefs.Add(new() { Id = "m2_wing", G0_Force = 30 });
        });
        var assets = _menu.Rig.Host.Runtime.Assets;
        // The maxima are the full length of the bars: 1000 health of 5000 gives 0.2, and speed 30
        // of 40 gives 0.75.
        assets.RegisterAsset("Config/ShipMaxStats", () => new ShipMaxStats { ShipStats = new ShipStats { Health = 5000, Speed = 40, AirCraftTorpedoGroupCount = 4 } });
        assets.RegisterAsset("Config/WeaponMaxStats", () => new WeaponMaxStats { WeaponStats = new WeaponStats { Damage = 1000, AirCraftDamage = 100 } });
        assets.RegisterAsset("Config/ColorConfig", () => new ColorConfig { MenuGreenColor = Green, MenuRedColor = Red });
        assets.RegisterAsset("Config/ShipStatsViewConfig", () => new ShipStatsViewConfig());

        // Built once and captured, so the factory below hands out this same object at each call.
        // The ability level 3 is the number expected in the FirstAbility row.
        var hull = new ShipStats { Health = 1000, Speed = 30, FirstAbilityId = (int)AbilityType.InvisibilityAbility, FirstAbilityLevel = 3 };
        assets.RegisterAsset("Config/Ships/m1/ShipBaseStats", () => new ShipBaseStats { ShipStats = hull });
        StatFixture.Part(assets, "m1", "deck", "m1_deck", new ShipStats());
        StatFixture.Part(assets, "m1", "structure", "m1_structure", new ShipStats());
        StatFixture.Part(assets, "m1", "chassis", "m1_chassis_a", new ShipStats());
        // One gain and one loss in the same part, so a single comparison yields both a green and a
        // red row: health 1000 + 500 and speed 30 - 10.
        StatFixture.Part(assets, "m1", "chassis", "m1_chassis_b", new ShipStats { Health = 500, Speed = -10 });
        StatFixture.Weapon(assets, "m1", "m1_gun", new WeaponStats { Damage = 400 });
        StatFixture.Weapon(assets, "m1", "m1_rockets", new WeaponStats { Damage = 3500 });
        StatFixture.Weapon(assets, "m1", "m1_rockets_b", new WeaponStats { Damage = 7000 });
        StatFixture.Weapon(assets, "m1", "m1_torpedo", new WeaponStats { Damage = 1 });

        assets.RegisterAsset("Config/Ships/m2/ShipBaseStats", () => new ShipBaseStats { ShipStats = new ShipStats { Health = 2000, Speed = 20 } });
        StatFixture.Part(assets, "m2", "deck", "m2_deck", new ShipStats());
        StatFixture.Part(assets, "m2", "structure", "m2_structure", new ShipStats { Speed = 4 });
        StatFixture.Part(assets, "m2", "chassis", "m2_chassis_a", new ShipStats { Health = 100 });
        StatFixture.Part(assets, "m2", "chassis", "m2_chassis_b", new ShipStats { Health = 100 });
        StatFixture.Weapon(assets, "m2", "m2_gun", new WeaponStats { Damage = 900 });
        StatFixture.Weapon(assets, "m2", "m2_wing", new WeaponStats { AirCraftDamage = 50, AirGroupSize = 4 });

        assets.RegisterTemplate("Menu/StatRow", StatFixture.StatRow);
        // The label child is built before the widget is added, and nothing here assigns it to the
        // widget.
        assets.RegisterTemplate("Menu/Force", o =>
        {
            var text = new SceneObject("Text");
            text.Transform.SetParent(o.Transform, false);
            text.AddComponent<Label>();
            o.AddComponent<ShipTreePreviewForceWidget>();
        });
        // The preview gets one child per enum name, so a description can show a kind by activating
        // the child of that name.
        assets.RegisterTemplate("Menu/WeaponDesc", o => BuildDesc(o.AddComponent<ShipWeaponDescView>(), Enum.GetNames<WeaponSubtype>()));
        assets.RegisterTemplate("Menu/AbilityDesc", o => BuildDesc(o.AddComponent<ShipAbilityDescView>(), Enum.GetNames<AbilityType>()));
        assets.RegisterTemplate("Menu/Spacer", _ => { });
        _menu.UseDefaultState();
    }

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void The_stat_column_compares_the_stock_fit_with_the_best_fit_row_by_row()
    {
        // The model has to be chosen before StockShipData and UpgradedShipData are read, since
        // both are static and describe the model chosen last.
        ShipTreePreviewPanel.SetShipModel("m1");
        var host = Host();

        host.RefreshStats(ShipTreePreviewPanel.StockShipData!, ShipTreePreviewPanel.UpgradedShipData);

        // Stats holds one row per enum value in enum order, hidden rows included; only Shown
        // filters them.
        Assert.Equal(Enum.GetValues<ShipStatsType>(), host.Stats.Select(s => s.StatsType));
        // The last two numbers are the base bar and the delta bar. On a gain the base bar holds
        // the stock value and the delta bar the upgraded one: health 1000/5000 = 0.2 and 1500/5000
        // = 0.3. On a loss they swap, so the base bar holds the smaller value: speed 20/40 = 0.5
        // and 30/40 = 0.75. Equal values give two equal bars, an empty delta and the green tint.
        Assert.Equal(
            new[]
            {
                "Health MainMenu/ShipPreviewPanel/Health 1000 +500 green 0.2 0.3",
                "Speed MainMenu/ShipPreviewPanel/Speed 30 -10 red 0.5 0.75",
                "MainWeaponDamage MainMenu/ShipPreviewPanel/turret_common 400 - green 0.4 0.4",
                "SecondaryWeaponDamage MainMenu/ShipPreviewPanel/rocket_common 3500 +3500 green 0.1 0.2",
                "FirstAbility MainMenu/ShipPreviewPanel/InvisibilityAbility 3 - green 0.2 0.2",
            },
            Shown(host));
        // The stock force stands outside the colour tag and the gain inside it, with thousands
        // grouped by a space.
        Assert.Equal("128<color=#43D504FF> + 1 984</color>", host.ForceWidget!.Text);
    }

    [Fact]
    public void A_stock_only_refresh_shows_no_delta_and_both_bars_at_the_stock_value()
    {
        ShipTreePreviewPanel.SetShipModel("m1");
        var host = Host();

        host.RefreshStats(ShipTreePreviewPanel.StockShipData!);

        Assert.StartsWith("Health MainMenu/ShipPreviewPanel/Health 1000 - green 0.2 0.2", Shown(host)[0]);
        // The lone dash is what Describe writes for an empty delta text; a real loss such as -10
        // has no space after its sign and would not match.
        Assert.All(Shown(host), row => Assert.Contains(" - ", row));
        // Without an upgraded ship the force text has no coloured part at all.
        Assert.Equal("128", host.ForceWidget!.Text);
    }

    [Fact]
    public void A_ship_without_secondary_weapon_or_ability_hides_those_rows_and_the_rows_are_kept()
    {
        ShipTreePreviewPanel.SetShipModel("m1");
        var host = Host();
        host.RefreshStats(ShipTreePreviewPanel.StockShipData!, ShipTreePreviewPanel.UpgradedShipData);
        // Copied to a list of its own, so the later comparison sees the row objects of the first
        // refresh even if the host were to replace its collection.
        var rows = host.Stats.ToList();

        ShipTreePreviewPanel.SetShipModel("m2");
        // The static ship data is read again here, because SetShipModel has changed what it refers
        // to.
        host.RefreshStats(ShipTreePreviewPanel.StockShipData!, ShipTreePreviewPanel.UpgradedShipData);

        // The second refresh must reuse the row objects in the same order; a second set of rows
        // would also push the child count past 10.
        Assert.Equal(rows, host.Stats);
        Assert.Equal(10, host.StatsContainer!.ChildCount);
        // Describe puts the stat type first, so the text before the first space names the row.
        Assert.Equal(new[] { "Health", "Speed", "MainWeaponDamage" }, Shown(host).Select(r => r.Split(' ')[0]));
    }

    /// <summary>
    /// The same ship with the same weapons is shown in both cases and only the ship type differs. A
    /// cruiser shows the gun's 900; a carrier shows the wing's 50 aircraft damage × group size 4 =
    /// 200.
    /// </summary>
    [Theory]
    [InlineData(ShipType.Cruiser, "900")]
    [InlineData(ShipType.Carrier, "200")]
    public void The_hangar_summary_counts_a_carriers_damage_as_aircraft_damage_times_group_size(ShipType type, string damage)
    {
        // The type is changed on the def, not on the ship, and before the state and the panel
        // exist.
        _menu.Rig.Defs.ShipDefDict["m2"].ShipType = type;
        var ship = MenuRig.Ship("m2", 2, "m2_deck");
        ship.Weapons!.Add(new WeaponData { WeaponModelID = "m2_wing" });
        ship.EquippedWeapons![EquipmentWeaponType.FirstAviation] = 1;
        _menu.UseState(
            new ShipModuleState { OwnedShips = [ship], ShipSlots = [new() { SlotId = 0, ShipId = 2 }], SelectedShipID = 2, LastShipId = 2 },
            new DroneModuleState());
        var viewed = _menu.Add<CurrentViewShipManager>("Viewed");
        // The viewed ship is set before the panel is switched on, as nothing afterwards tells the
        // panel to refresh.
        viewed.SetViewShip(2);
        var panelObject = new SceneObject("Info");
        // Kept inactive while the component is added and its labels assigned, so that it first
        // becomes active with all of them in place.
        panelObject.SetActive(false);
        var panel = panelObject.AddComponent<ShipInfoPanel>();
        Label Text(string name) => new SceneObject(name).AddComponent<Label>();
        (panel.ShipName, panel.ShipTitle, panel.Speed, panel.Damage, panel.Health, panel.BattleForce) =
            (Text("Name"), Text("Title"), Text("Speed"), Text("Damage"), Text("Health"), Text("Force"));

        panelObject.SetActive(true);

        // Speed is hull 20 + structure 4 = 24 and health is hull 2000 + chassis 100 = 2100. Both
        // m2 chassis carry 100 health, so the result does not depend on which one is fitted.
        Assert.Equal(
            ("Ships/m2", "24", damage, "2 100", "248"),
            (panel.ShipName.Text, panel.Speed.Text, panel.Damage.Text, panel.Health.Text, panel.BattleForce.Text));
    }

    [Fact]
    public void The_equipment_descriptions_follow_the_preview_and_stop_when_destroyed()
    {
        ShipTreePreviewPanel.SetShipModel("m1");
        // This flag is static too, so the test sets it instead of relying on what ran before.
        ShipTreePreviewPanel.ViewedShipGrade = false;
        var hostObject = new SceneObject("Equipment");
        hostObject.SetActive(false);
        var host = hostObject.AddComponent<ShipEquipmentHost>();
        (host.ShipWeaponDescView, host.ShipAbilityDescView, host.Spacer) = ("Menu/WeaponDesc", "Menu/AbilityDesc", "Menu/Spacer");

        // Activation alone has to fill the views; no refresh is called before the asserts.
        hostObject.SetActive(true);

        Assert.Equal(7, hostObject.Transform.ChildCount);
        Assert.Equal("m1", host.ShipId);
        // The last word lists the active preview children, so this also proves that the children
        // of the other subtypes are hidden.
        Assert.Equal(
            new[] { "Primary WeaponSubtype/turret_common/Name WeaponSubtype/turret_common/Description turret_common", "Secondary WeaponSubtype/rocket_common/Name WeaponSubtype/rocket_common/Description rocket_common" },
            host.Weapons.Where(w => w.SceneObject.ActiveSelf).Select(w => w.EquippedType + " " + Describe(w)));
        Assert.Equal(
            new[] { "0 ShipAbility/InvisibilityAbility ShipAbility/Description/InvisibilityAbility InvisibilityAbility" },
            host.Abilitys.Where(a => a.SceneObject.ActiveSelf).Select(a => a.Index + " " + Describe(a)));

        ShipTreePreviewPanel.SetShipModel("m2");
        // Setting the model is followed by raising the event by hand, which is what makes the
        // living host follow to m2.
        ShipTreePreviewPanel.RaiseViewedShipChanged();

        Assert.Equal("m2", host.ShipId);
        // m2 has neither a secondary weapon nor an ability, so the descriptions used for m1 must
        // be hidden, not left with old texts.
        Assert.Equal(new[] { EquipmentWeaponType.Primary }, host.Weapons.Where(w => w.SceneObject.ActiveSelf).Select(w => w.EquippedType));
        Assert.DoesNotContain(host.Abilitys, a => a.SceneObject.ActiveSelf);

        // After the destruction the model changes once more. A host still subscribed would take
        // m1, so the unchanged ShipId proves that it has let go of the static event.
        EngineObject.DestroyImmediate(hostObject);
        ShipTreePreviewPanel.SetShipModel("m1");
        ShipTreePreviewPanel.RaiseViewedShipChanged();

        Assert.Equal("m2", host.ShipId);
    }

    /// <summary>
    /// The component is added to an active object and gets its templates and containers afterwards,
    /// so callers must not refresh before this method returns.
    /// </summary>
    private static ShipStatsHost Host()
    {
        var host = new SceneObject("Stats").AddComponent<ShipStatsHost>();
        host.StatView = "Menu/StatRow";
        host.ShipForceWidgetPrefab = "Menu/Force";
        host.StatsContainer = new SceneObject("Rows").Transform;
        host.ShipForceWidgetContainer = new SceneObject("ForceArea").Transform;
        return host;
    }

    private static List<string> Shown(ShipStatsHost host) => host.Stats.Where(s => s.SceneObject.ActiveSelf).Select(Describe).ToList();

    /// <summary>
    /// Turns a row into "type name base delta tint baseBar deltaBar". The tint is "green" or "red"
    /// only when the delta bar and the delta text agree; otherwise it is "other" and no expected
    /// row matches.
    /// </summary>
    private static string Describe(ShipStatView row)
    {
        var tint = row.StatDeltaSliderBar!.Color == Green && row.StatDeltaValue!.Color == Green ? "green"
            : row.StatDeltaSliderBar.Color == Red && row.StatDeltaValue!.Color == Red ? "red" : "other";
        var delta = row.StatDeltaValue!.Text.Length > 0 ? row.StatDeltaValue.Text : "-";
        // Checked here so that each described row also proves its base bar stays white.
        Assert.Equal(Color.White, row.StatBaseSliderBar!.Color);
        // Invariant formatting keeps the decimal point on any machine, and rounding to four places
        // hides float noise.
        return FormattableString.Invariant(
            $"{row.StatsType} {row.StatName!.Text} {row.StatBaseValue!.Text} {delta} {tint} {MathF.Round(row.StatBaseSlider!.Value, 4)} {MathF.Round(row.StatDeltaSlider!.Value, 4)}");
    }

    private static string Describe(ShipDescView view)
    {
        // Collects every active child, not just the first, so two visible kinds would appear
        // joined by a comma and fail the comparison.
        var shown = Enumerable.Range(0, view.PreviewHost!.ChildCount).Select(view.PreviewHost.GetChild).Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name);
        return view.Header!.Text + " " + view.Desc!.Text + " " + string.Join(",", shown);
    }

    /// <summary>
    /// All children start active, so the view itself has to hide those that do not match.
    /// </summary>
    private static void BuildDesc(ShipDescView view, string[] kinds)
    {
        view.Header = new SceneObject("Header").AddComponent<Label>();
        view.Desc = new SceneObject("Desc").AddComponent<Label>();
        view.PreviewHost = new SceneObject("Preview").Transform;
        foreach (var kind in kinds)
        {
            new SceneObject(kind).Transform.SetParent(view.PreviewHost, false);
        }
    }
}
