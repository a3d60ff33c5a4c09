/*
 * Compares one hull stat between the equipped and the selected part. SetTrackedStat has to come
 * first, because RefreshValues looks the raw values up by that name; SetTrackedParts then stores
 * the three sources and recalculates. The figures go to the labels, and their share of the ship
 * maximum goes to StatBars.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Info;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>One hull stat of the part view: the value now, the change the selected part brings and the two-layer bar.</summary>
public class ShipPartStatView : Behaviour
{
    public const float BaseStatReduction = 0f;

    public Label? StatName;
    public Label? StatBaseValue;
    public Label? StatDeltaValue;
    public Slider? StatBaseSlider;
    public Slider? StatDeltaSlider;
    public Image? StatBaseSliderBar;
    public Image? StatDeltaSliderBar;
    public string TrackedStat = string.Empty;
    public ShipBaseStats? BaseStats;
    public ShipUpgradeStats? CurrentPart;
    public ShipUpgradeStats? TrackedPart;
    public bool HideEmptyDelta;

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

    public void SetTrackedParts(ShipBaseStats? baseStats, ShipUpgradeStats? current, ShipUpgradeStats? tracked, bool hideEmptyDelta)
    {
        BaseStats = baseStats;
        CurrentPart = current;
        TrackedPart = tracked;
        HideEmptyDelta = hideEmptyDelta;
        RefreshValues();
    }

    public void RefreshValues()
    {
        try
        {
            // BaseStats is required: a null throws here, is logged below and leaves the row as it
            // was. A missing part simply counts as 0.
            var b = BaseStats!.ShipStats.GetRawFieldValue(TrackedStat);
            var c = CurrentPart?.ShipStats.GetRawFieldValue(TrackedStat) ?? 0;
            var t = TrackedPart?.ShipStats.GetRawFieldValue(TrackedStat) ?? 0;
            var m = ShipMaxStats.Instance.ShipStats.GetRawFieldValue(TrackedStat);
            // With BaseStatReduction at 0 this is 0, so bars start from zero: base 100, part 20
            // and maximum 200 fill 0.6.
            var r = (int)MathF.Round(b * BaseStatReduction);
            if (StatBaseValue is not null)
            {
                StatBaseValue.Text = ShipStatsViewConfigHelper.GetFormattedValue(TrackedStat, b + c, false, false);
            }

            if (StatDeltaValue is not null)
            {
                // The base value cancels out, so only the two part values are subtracted.
                StatDeltaValue.Text = ShipStatsViewConfigHelper.GetFormattedValue(TrackedStat, t - c, true, false);
                // Visible only when HideEmptyDelta is set and the values differ; with the flag off
                // the label stays hidden even for a real change.
                StatDeltaValue.SceneObject.SetActive(HideEmptyDelta && t != c);
            }

            StatBars.Set(StatBaseSlider, StatDeltaSlider, StatBaseSliderBar, StatDeltaSliderBar, StatDeltaValue, StatBars.Fill(b + c, r, m), StatBars.Fill(b + t, r, m));
        }
        catch (Exception e)
        {
            DevLog.Error("An exception has occurred: " + e);
        }
    }
}
