using Coldreef.Client.App.Assets;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>One drone stat before and after an upgrade: values that round to the same two digits show three decimals.</summary>
public class DroneUpStatView : Behaviour
{
    public Image? Icon;
    public Label? OldValue;
    public Label? NewValue;
    public Label? StatName;

    public string? TrackedStat { get; private set; }

    /// <summary>Both values as the drone list writes a stat, so the window promises what the list shows after the upgrade.</summary>
    public static (string Old, string New) Format(float from, float to) => (DroneStatView.Text(from), DroneStatView.Text(to));

    public void SetTrackedStat(string statName, DroneModifierStats from, DroneModifierStats to)
    {
        TrackedStat = statName;
        UiText.Set(StatName, LocalizedString.GetValue("StatsNames/" + statName));
        var (old, next) = Format(from.GetRawFieldValue(statName), to.GetRawFieldValue(statName));
        UiText.Set(OldValue, old);
        UiText.Set(NewValue, next);
        if (Icon is not null)
        {
            var found = Caches.DroneStats.TryGet(statName, out var sprite);
            Icon.Sprite = found ? sprite : null;
            Icon.Enabled = found;
        }
    }
}
