using System.Globalization;
using Tools.Localization;

namespace Coldreef.Client.Battle;

/// <summary>
/// Turns stat values into the texts the menus show. A stat without a record has multiplier 1, no
/// decimal and no unit. A delta of zero is written "+0" (the zero section of the delta patterns is
/// empty, so zero takes the positive form).
/// </summary>
public static class ShipStatsViewConfigHelper
{
    private static Dictionary<string, ShipStatsViewConfigRecord>? _Dict;
    private static ShipStatsViewConfig? _DictSource;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _Dict = null;
        _DictSource = null;
    }

    public static string GetDesignation(ShipStatName stat) => GetDesignation(stat.ToString());

    /// <summary>The localized unit text, or an empty string.</summary>
    public static string GetDesignation(string stat) =>
        Record(stat) is { Designation: { Length: > 0 } key } ? LocalizedString.GetValue(key) : string.Empty;

    public static float GetMultiplier(ShipStatName stat) => GetMultiplier(stat.ToString());

    public static float GetMultiplier(string stat) => Record(stat)?.Multiplier ?? 1f;

    public static bool GetShowFloatingPoint(ShipStatName stat) => GetShowFloatingPoint(stat.ToString());

    public static bool GetShowFloatingPoint(string stat) => Record(stat)?.ShowFloatingPoint ?? false;

    public static string GetFormattedValue(ShipStatName stat, float baseValue, bool formatAsDelta, bool prefferSpacedString) =>
        GetFormattedValue(stat.ToString(), baseValue, formatAsDelta, prefferSpacedString);

    public static string GetFormattedValue(string stat, float baseValue, bool formatAsDelta, bool prefferSpacedString)
    {
        var value = GetMultiplier(stat) * baseValue;
        var withDecimal = GetShowFloatingPoint(stat) && IsFloatingPointSignificant(value);
        if (formatAsDelta)
        {
            return value.ToString(withDecimal ? "+0.0;-0.0;" : "+0;-0;", CultureInfo.InvariantCulture);
        }

        if (!withDecimal && prefferSpacedString)
        {
            return Utils.ToSpacedString(value, null);
        }

        return value.ToString(withDecimal ? "0.0" : "0", CultureInfo.InvariantCulture);
    }

    /// <summary>A fraction above 0.1 is worth a decimal.</summary>
    public static bool IsFloatingPointSignificant(float value) => value - MathF.Floor(value) > 0.1f;

    /// <summary>The spaced value, then a blank and the unit when it has one.</summary>
    public static string GetStatCaption(ShipStatName stat, float baseValue)
    {
        var text = GetFormattedValue(stat, baseValue, false, true);
        var designation = GetDesignation(stat);
        return designation.Length > 0 ? text + " " + designation : text;
    }

    private static ShipStatsViewConfigRecord? Record(string stat)
    {
        var config = ShipStatsViewConfig.Instance;
        if (_Dict is null || !ReferenceEquals(_DictSource, config))
        {
            var dict = new Dictionary<string, ShipStatsViewConfigRecord>(StringComparer.Ordinal);
            foreach (var record in config.ShipStatsViewConfigs)
            {
                dict.Add(record.StatName, record);
            }

            _Dict = dict;
            _DictSource = config;
        }

        return _Dict.GetValueOrDefault(stat);
    }
}
