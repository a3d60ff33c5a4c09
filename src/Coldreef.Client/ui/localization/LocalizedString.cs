using OrvaneDI;
using VarnokLib.Localization;

namespace Tools.Localization;

/// <summary>
/// A handle on one key that remembers its text for the locale it was resolved in, so repeated reads
/// cost nothing until the locale changes.
/// </summary>
public sealed class LocalizedString
{
    private string _key = string.Empty;
    private string _CachedLocale = string.Empty;
    private string _CachedValue = string.Empty;

    // In the game the container answers with the LocalizationData itself.
    [Dependency]
    private ILocalization? _LocalizationData;

    public LocalizedString(string key)
    {
        ContainerHolder.Container.BuildUp<LocalizedString>(this);
        Key = key;
    }

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? string.Empty;
            _CachedLocale = string.Empty;
        }
    }

    /// <summary>The key's text in the current locale; the key itself without a localization service.</summary>
    public string Value
    {
        get
        {
            if (_LocalizationData is null)
            {
                return _key;
            }

            var locale = _LocalizationData.CurrentLocale;
            if (_CachedLocale.Length > 0 && _CachedLocale == locale)
            {
                return _CachedValue;
            }

            _CachedValue = _LocalizationData.Get(_key);
            _CachedLocale = locale;
            return _CachedValue;
        }
    }

    public static string GetValue(string key) => new LocalizedString(key).Value;

    /// <summary>Formats the text, also when the key had none and the text is the key itself.</summary>
    public static string GetValue(string key, object? argument) => LocalizationData.SafeFormat(GetValue(key), [argument]);

    public static string GetValue(string key, params object?[] args) => LocalizationData.SafeFormat(GetValue(key), args);

    /// <summary>Whether the table has the key (a key with an empty text counts).</summary>
    public static bool ContainsKey(string key) => ContainerHolder.Container.Resolve<ILocalization>() switch
    {
        LocalizationData table => table.ContainsKey(key),
        { } other => !string.IsNullOrEmpty(key) && other.Get(key) != key,
        null => false,
    };

    public override string ToString() => Value;
}
