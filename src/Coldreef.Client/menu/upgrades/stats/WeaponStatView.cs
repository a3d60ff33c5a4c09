/*
 * Compares one weapon stat between the current and the tracked upgrade step. Unlike hull parts, an
 * upgrade step holds a modifier that multiplies the base value. SetTrackedStat names the field and
 * must run before SetTrackedParts, which stores the sources and calls RefreshValues. That method
 * derives both values, prints them in display units and passes the raw ones to StatBars.
 */
using System.Globalization;
using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>One weapon stat of the weapon view: the value at the current upgrade step against the compared one.</summary>
public class WeaponStatView : Behaviour
{
    public const float BaseStatReduction = 0f;

    /// <summary>Secondary weapons' damage is scaled to this instead of the weapon maximum.</summary>
    public const int SecondaryDamageMax = 35000;

    public Label? StatName;
    public Label? StatBaseValue;
    public Label? StatDeltaValue;
    public Slider? StatBaseSlider;
    public Slider? StatDeltaSlider;
    public Image? StatBaseSliderBar;
    public Image? StatDeltaSliderBar;
    public string TrackedStat = string.Empty;
    public WeaponBaseStats? BaseStats;
    public WeaponUpgradeStats? CurrentPart;
    public WeaponUpgradeStats? TrackedPart;

    public void SetTrackedStat(string name)
    {
        TrackedStat = name;
        RefreshView();
    }

    public void RefreshView()
    {
        if (StatName is not null)
        {
            StatName.Text = LocalizedString.GetValue("StatsNames/" + TrackedStat);
        }
    }

    public void SetTrackedParts(WeaponBaseStats? baseStats, WeaponUpgradeStats? current, WeaponUpgradeStats? tracked)
    {
        BaseStats = baseStats;
        CurrentPart = current;
        TrackedPart = tracked;
        RefreshValues();
    }

    public void RefreshValues()
    {
        try
        {
            // A null BaseStats throws here; the catch logs it and the row keeps its earlier
            // contents.
            float b = BaseStats!.BaseStats.GetRawFieldValue(TrackedStat);
            // Sets the full length of the bar: secondary damage of 17500 fills half of it.
            float m = TrackedStat == "Damage" && ShipUpgradePanel.Instance?.UpgradeType == UpgradeMenuType.SecondaryWeapon
                ? SecondaryDamageMax
                : WeaponMaxStats.Instance.WeaponStats.GetRawFieldValue(TrackedStat);
            // A missing upgrade step has modifier 0, which leaves the plain base value.
            var cm = CurrentPart?.ModifierStats.GetRawFieldValue(TrackedStat) ?? 0f;
            var tm = TrackedPart?.ModifierStats.GetRawFieldValue(TrackedStat) ?? 0f;
            var r = MathF.Round(b * BaseStatReduction);
            // Modifiers are fractions added to the base: with base 200, a modifier of 0.25 gives
            // 250 and 0.5 gives 300, a change of +50.
            var now = (b * cm) + b;
            var next = (b * tm) + b;
            // In the unit the stat is shown in everywhere (a turn rate kept in thousandths reads in degrees), in grouped digits.
            var scale = Coldreef.Client.Battle.ShipStatsViewConfigHelper.GetMultiplier(TrackedStat);
            // Each value is floored before the subtraction, so the delta matches the printed
            // numbers: 10.9 and 12.1 show as 10 and +2, although they differ by only 1.2.
            var (shownNow, shownNext) = ((int)MathF.Floor(now * scale), (int)MathF.Floor(next * scale));
            if (StatBaseValue is not null)
            {
                StatBaseValue.Text = Utils.ToSpacedString(shownNow, null);
            }

            if (StatDeltaValue is not null)
            {
                StatDeltaValue.Text = (shownNext - shownNow).ToString("+#;-#; ", CultureInfo.InvariantCulture);
                // The label stays active even without a change; the format then prints a single
                // space.
                StatDeltaValue.SceneObject.SetActive(true);
            }

            // The bars take the unscaled values because the maximum m is unscaled too; mixing in
            // the display scale would distort the fill.
            StatBars.Set(StatBaseSlider, StatDeltaSlider, StatBaseSliderBar, StatDeltaSliderBar, StatDeltaValue, StatBars.Fill(now, r, m), StatBars.Fill(next, r, m));
        }
        catch (Exception e)
        {
            DevLog.Error("An exception has occurred: " + e);
        }
    }
}
