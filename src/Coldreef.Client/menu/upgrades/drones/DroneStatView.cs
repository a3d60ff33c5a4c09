using Coldreef.Client.App.Assets;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>One stat row of a drone: the stat's icon, name and value.</summary>
public class DroneStatView : Behaviour
{
    public Image? Icon;
    public Label? Value;
    public Label? StatName;

    public string? TrackedStat { get; private set; }

    public DroneModifierStats? Stats { get; private set; }

    /// <summary>
    /// How every drone screen writes a stat's value: grouped digits with two decimals, three below 1,
    /// where a level's step would not show with two.
    /// </summary>
    public static string Text(float value) => MathF.Abs(value) < 1f ? global::Utils.ToSpacedString(value, 3) : global::Utils.ToSpacedStringWith2DecimalPoints(value);

    public void SetTrackedStat(string statName, DroneModifierStats stats)
    {
        TrackedStat = statName;
        Stats = stats;
        UiText.Set(StatName, LocalizedString.GetValue("StatsNames/" + statName));
        UiText.Set(Value, Text(stats.GetRawFieldValue(statName)));
        if (Icon is not null)
        {
            var found = Caches.DroneStats.TryGet(statName, out var sprite);
            Icon.Sprite = found ? sprite : null;
            Icon.Enabled = found;
        }
    }
}
