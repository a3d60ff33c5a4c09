/*
 * Checks how stat rows turn base stats and two upgrades, the equipped and the selected one, into a
 * value, a signed change and two bar fills. Row builds a ship part or weapon row with its labels,
 * sliders and images attached; a test then names the stat with SetTrackedStat and feeds the
 * numbers with SetTrackedParts, in that order. The constructor registers the colours and maximums
 * that the expected fills and tints are worked out from. The ship power text is checked through
 * its static formatter, without a row.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The stat rows beside the upgrade cards: values, signed changes, the two-layer bars and the power line.</summary>
public sealed class StatComparisonTests : IDisposable
{
    /// <summary>
    /// Pure colours that the constructor puts in the colour config; they reappear as 00FF00FF and
    /// FF0000FF in the power line test.
    /// </summary>
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Red = new(1f, 0f, 0f);

    private readonly ClientRig _rig = new();

    /// <summary>
    /// The maximums are the divisors of the bar fills: 200 for Health and 1000 for Damage. Changing
    /// either one changes the expected fills below.
    /// </summary>
    public StatComparisonTests()
    {
        var assets = _rig.Host.Runtime.Assets;
        assets.RegisterAsset("Config/ColorConfig", () => new ColorConfig { MenuGreenColor = Green, MenuRedColor = Red });
        assets.RegisterAsset("Config/ShipMaxStats", () => new ShipMaxStats { ShipStats = new ShipStats { Health = 200 } });
        assets.RegisterAsset("Config/WeaponMaxStats", () => new WeaponMaxStats { WeaponStats = new WeaponStats { Damage = 1000 } });
        assets.RegisterAsset("Config/ShipStatsViewConfig", () => new ShipStatsViewConfig());
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The rows find their widgets through public members, so a bare component needs them assigned
    /// before SetTrackedParts is called. The two row types are handled in separate cases, and a T
    /// outside them would come back without widgets.
    /// </summary>
    private static T Row<T>()
        where T : Behaviour, new()
    {
        var row = new SceneObject("Row").AddComponent<T>();
        Label L(string n) => new SceneObject(n).AddComponent<Label>();
        Slider S(string n) => new SceneObject(n).AddComponent<Slider>();
        Image I(string n) => new SceneObject(n).AddComponent<Image>();
        switch (row)
        {
            case ShipPartStatView p:
                (p.StatName, p.StatBaseValue, p.StatDeltaValue) = (L("Name"), L("Base"), L("Delta"));
                (p.StatBaseSlider, p.StatDeltaSlider, p.StatBaseSliderBar, p.StatDeltaSliderBar) = (S("BaseBar"), S("DeltaBar"), I("BaseFill"), I("DeltaFill"));
                break;
            case WeaponStatView w:
                (w.StatName, w.StatBaseValue, w.StatDeltaValue) = (L("Name"), L("Base"), L("Delta"));
                (w.StatBaseSlider, w.StatDeltaSlider, w.StatBaseSliderBar, w.StatDeltaSliderBar) = (S("BaseBar"), S("DeltaBar"), I("BaseFill"), I("DeltaFill"));
                break;
        }

        return row;
    }

    private static ShipUpgradeStats Part(int health) => new() { ShipStats = new ShipStats { Health = health } };

    /// <summary>
    /// Worked for the first row: 100 + 20 = 120 is the value and 120 / 200 = 0.6 the base fill; 100
    /// + 50 = 150 gives 0.75 and a change of +30. In the loss row the selected total is 100, so the
    /// base bar takes the smaller 0.5 and the delta bar the larger 0.6. The value remains that of
    /// the equipped part.
    /// </summary>
    public static TheoryData<int, int, bool, string, string?, float, float, string> PartRows => new()
    {
        // base 100, equipped part 20, maximum 200
        { 50, 20, true, "120", "+30", 0.6f, 0.75f, "green" },
        { 0, 20, true, "120", "-20", 0.5f, 0.6f, "red" },
        { 20, 20, true, "120", null, 0.6f, 0.6f, "green" },
        // a preview build (ship id -1) never shows the delta text
        { 50, 20, false, "120", null, 0.6f, 0.75f, "green" },
    };

    [Theory]
    [MemberData(nameof(PartRows))]
    public void A_part_row_compares_the_equipped_part_with_the_selected_one(int selected, int equipped, bool showDelta, string value, string? delta, float baseFill, float deltaFill, string color)
    {
        var row = Row<ShipPartStatView>();
        row.SetTrackedStat("Health");

        row.SetTrackedParts(new ShipBaseStats { ShipStats = new ShipStats { Health = 100 } }, Part(equipped), Part(selected), showDelta);

        Assert.Equal(value, row.StatBaseValue!.Text);
        // With no change to show, the delta label's object is switched off, so its text is
        // compared only when a delta is expected.
        Assert.Equal(delta is not null, row.StatDeltaValue!.SceneObject.ActiveSelf);
        if (delta is not null)
        {
            Assert.Equal(delta, row.StatDeltaValue.Text);
        }

        Assert.Equal((baseFill, deltaFill), (row.StatBaseSlider!.Value, row.StatDeltaSlider!.Value));
        var expected = color == "red" ? Red : Green;
        // The delta label carries the colour even in the cases where it is hidden, and no change
        // counts as green. The base bar stays white throughout.
        Assert.Equal((Color.White, expected, expected), (row.StatBaseSliderBar!.Color, row.StatDeltaSliderBar!.Color, row.StatDeltaValue.Color));
        // No text is registered for this stat name, so the label shows the lookup key itself.
        Assert.Equal("StatsNames/Health", row.StatName!.Text);
    }

    [Fact]
    public void A_row_whose_stats_are_missing_logs_the_error_and_keeps_what_it_showed()
    {
        var row = Row<ShipPartStatView>();
        row.StatBaseValue!.Text = "kept";

        // With no stats at all the update has to end in a logged error, not in an exception that
        // reaches the caller, and before the value label is written.
        row.SetTrackedParts(null, null, null, true);

        Assert.Equal("kept", row.StatBaseValue.Text);
        Assert.Contains(_rig.Errors, e => e.StartsWith("An exception has occurred: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_weapon_row_shows_whole_values_of_the_modified_stat_and_a_blank_for_no_change()
    {
        var row = Row<WeaponStatView>();
        row.SetTrackedStat("Damage");
        var baseStats = new WeaponBaseStats { BaseStats = new WeaponStats { Damage = 100 } };

        // Modifiers are fractions of the base: 100 with 0.255 is 125.5, shown as 125, and with 0.5
        // it is 150. The raw difference is 24.5, yet the row shows +25, which agrees with the two
        // whole values.
        row.SetTrackedParts(baseStats, new WeaponUpgradeStats { ModifierStats = { Damage = 0.255f } }, new WeaponUpgradeStats { ModifierStats = { Damage = 0.5f } });
        Assert.Equal(("125", "+25"), (row.StatBaseValue!.Text, row.StatDeltaValue!.Text));
        // The bars keep the fraction that the text drops: 125.5 / 1000 and 150 / 1000. The
        // comparer absorbs float rounding in these quotients.
        Assert.Equal((0.1255f, 0.15f), (row.StatBaseSlider!.Value, row.StatDeltaSlider!.Value), new ToleranceComparer());

        row.SetTrackedParts(baseStats, new WeaponUpgradeStats { ModifierStats = { Damage = 0.5f } }, new WeaponUpgradeStats { ModifierStats = { Damage = 0.5f } });
        // Unlike the ship part row, a weapon row leaves its delta label active and writes a single
        // space when nothing changes.
        Assert.Equal(" ", row.StatDeltaValue.Text);
        Assert.True(row.StatDeltaValue.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_weapon_row_writes_a_stat_kept_in_thousandths_in_its_shown_unit_and_grouped_digits()
    {
        // The multiplier applies to the shown numbers: 30000 * 0.001 is 30, and a tenth more is
        // 33000, shown as +3. The equipped upgrade is null here and counts as no modifier.
        ShipStatsViewConfig.Instance.ShipStatsViewConfigs = [new ShipStatsViewConfigRecord { StatName = "WeaponRotationSpeed", Multiplier = 0.001f }];
        var row = Row<WeaponStatView>();
        row.SetTrackedStat("WeaponRotationSpeed");
        row.SetTrackedParts(new WeaponBaseStats { BaseStats = new WeaponStats { WeaponRotationSpeed = 30000 } }, null, new WeaponUpgradeStats { ModifierStats = { WeaponRotationSpeed = 0.1f } });
        Assert.Equal(("30", "+3"), (row.StatBaseValue!.Text, row.StatDeltaValue!.Text));

        // The same row is switched to a stat without a config record, so the number is shown
        // unscaled, with a space between the thousands.
        row.SetTrackedStat("Damage");
        row.SetTrackedParts(new WeaponBaseStats { BaseStats = new WeaponStats { Damage = 12500 } }, null, null);
        Assert.Equal("12 500", row.StatBaseValue.Text);
    }

    [Fact]
    public void Secondary_weapon_damage_is_scaled_to_its_own_maximum()
    {
        var assets = _rig.Host.Runtime.Assets;
        var panel = new SceneObject("ShipUpgradePanel").AddComponent<ShipUpgradePanel>();
        panel.UpgradeViewsHost = new SceneObject("Views").Transform;
        // The row is not handed the panel, yet its scale depends on the type set here, so this has
        // to precede SetTrackedParts.
        panel.SetUpgradeType(UpgradeMenuType.SecondaryWeapon);
        var row = Row<WeaponStatView>();
        row.SetTrackedStat("Damage");

        row.SetTrackedParts(new WeaponBaseStats { BaseStats = new WeaponStats { Damage = 3500 } }, null, null);

        // A fill of 0.1 for 3500 damage means a maximum of 35000; the registered weapon maximum of
        // 1000 is not the divisor in this case.
        Assert.Equal(0.1f, row.StatBaseSlider!.Value, 4);
    }

    [Fact]
    public void The_power_line_reads_the_strength_now_and_the_change_in_its_colour()
    {
        // The first argument is the strength with the selection and the second the strength now:
        // 1230 against 1200 gives +30. The third case shows that equal strengths yield a blank in
        // the red tag, since green goes with a gain.
        Assert.Equal(Utils.ToSpacedString(1200, null) + "<color=#00FF00FF>+30</color>", ShipForceStatView.Format(1230, 1200));
        Assert.Equal(Utils.ToSpacedString(1200, null) + "<color=#FF0000FF>-5</color>", ShipForceStatView.Format(1195, 1200));
        Assert.Equal(Utils.ToSpacedString(1200, null) + "<color=#FF0000FF> </color>", ShipForceStatView.Format(1200, 1200));
    }

    /// <summary>
    /// Two pairs are equal when both members differ by less than 0.0001.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f;

        /// <summary>
        /// Pairs that are equal within the tolerance can differ in their bits, so a constant is the
        /// simple hash that keeps equal pairs on equal hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
