using System.Globalization;
using OrvaneDI;

namespace Tools.Localization;

/// <summary>Localized texts by key; a missing key reads as the key itself.</summary>
public static class LocalizedString
{
    public static bool ContainsKey(string? key) => !string.IsNullOrEmpty(key) && Table?.Find(key) is not null;

    public static string GetValue(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return key;
        }

        var text = Table?.Find(key);
        return string.IsNullOrEmpty(text) ? key : text;
    }

    /// <summary>The text used as a composite format, filled with the arguments.</summary>
    public static string GetValue(string key, object? arg) => string.Format(CultureInfo.InvariantCulture, GetValue(key), arg);

    public static string GetValue(string key, params object?[] args) => string.Format(CultureInfo.InvariantCulture, GetValue(key), args);

    private static ILocalizationTable? Table =>
        ContainerHolder.Container.IsRegistred<ILocalizationTable>() ? ContainerHolder.Container.Resolve<ILocalizationTable>() : null;
}
