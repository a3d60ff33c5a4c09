/*
 * Builds a table of texts by key and locale from injected rows, then answers lookups in the
 * current locale. The constructor works in a fixed order: get the rows, fill the table, choose a
 * locale from the stored preference or the device language, and assign CurrentLocale, which stores
 * the choice. Get and Format look the locale up on each call, so a switch needs no rebuild, but
 * whoever already shows a text must read it again when OnChangeLocale is raised.
 */
using System.Globalization;
using System.Reflection;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;
using VarnokLib.Localization;

namespace Tools.Localization;

/// <summary>
/// The translation table and the current locale. A key without text shows as the key itself; an
/// empty text falls back to "en_US". The table is built once and never changes; only the locale
/// does. Main thread only.
/// </summary>
public sealed class LocalizationData : ILocalization
{
    public const string DefaultLocale = "en_US";

    public const string LocalePreference = "CurrentLocale";

    /// <summary>
    /// Passed as the default when the preference is read, so getting it back means that no locale
    /// has been stored yet.
    /// </summary>
    internal const string LocaleNotSet = "IsNotSet";

    /// <summary>
    /// The field names of LocalizationDef serve as locale names, so a new public string field there
    /// becomes a new locale. Reflection promises no order, hence the sort by metadata token to keep
    /// the columns in a stable order.
    /// </summary>
    private static readonly FieldInfo[] LocaleColumns = typeof(LocalizationDef)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string) && f.Name != nameof(LocalizationDef.Id))
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    // Insertion order matters: CurrentLanguage answers the first language of a locale.
    private static readonly KeyValuePair<SystemLanguage, string>[] _LanguageToLocale =
    [
        new(SystemLanguage.English, "en_US"),
        new(SystemLanguage.Russian, "ru_RU"),
        new(SystemLanguage.Ukrainian, "ru_RU"),
        new(SystemLanguage.Belarusian, "ru_RU"),
        new(SystemLanguage.Spanish, "es_ES"),
        new(SystemLanguage.Portuguese, "pt_PT"),
        new(SystemLanguage.Italian, "it_IT"),
        new(SystemLanguage.German, "de_DE"),
        new(SystemLanguage.French, "fr_FR"),
        new(SystemLanguage.Korean, "ko_KR"),
        new(SystemLanguage.Japanese, "ja_JP"),
        new(SystemLanguage.Chinese, "zh_CN"),
        new(SystemLanguage.ChineseTraditional, "zh_TW"),
        new(SystemLanguage.ChineseSimplified, "zh_CN"),
    ];

    private readonly Dictionary<string, Dictionary<string, string?>> _data = new(StringComparer.Ordinal);
    private string _currentLocale = string.Empty;
    /// <summary>
    /// Both lists are filled on first read and kept, which holds only because the table does not
    /// change after the constructor.
    /// </summary>
    private List<string>? _Languages;
    private List<string>? _translatedLocales;

    [Dependency]
    private List<LocalizationDef>? _defs;

    public LocalizationData()
    {
        var container = ContainerHolder.Container;
        container.BuildUp<LocalizationData>(this);
        // Rows still missing after the first build-up mean that localization may not be registered
        // yet, so it is registered here and the build-up is repeated once.
        if (_defs is null)
        {
            DIHelper.InitLocalizationDI();
            container.BuildUp<LocalizationData>(this);
        }

        if (_defs is null)
        {
            DevLog.Error("No defs");
            _defs = new List<LocalizationDef>();
        }

        foreach (var row in _defs)
        {
            // A null cannot be a dictionary key, so a row without an Id is left out.
            if (row?.Id is null)
            {
                continue;
            }

            var locales = new Dictionary<string, string?>(LocaleColumns.Length, StringComparer.Ordinal);
            foreach (var column in LocaleColumns)
            {
                locales[column.Name] = (string?)column.GetValue(row);
            }

            // The indexer lets a later row with the same Id replace the earlier one, where Add
            // would throw.
            _data[row.Id] = locales;
        }

        // This has to follow the loop, because HasTexts searches the filled table.
        var locale = ChooseLocale();
        if (locale != DefaultLocale && !HasTexts(locale))
        {
            // Every key falls back to its English text: the player sees English, and the log says why.
            DevLog.Warning($"There are no texts for the locale \"{locale}\"; the English texts are shown");
        }

        // Going through the setter also saves a locale taken from the device, so the next start
        // finds it stored and no longer asks the device.
        CurrentLocale = locale;
    }

    /// <summary>
    /// The empty handler keeps the delegate from being null, so the setter can raise it without a
    /// check.
    /// </summary>
    public event Action OnChangeLocale = static () => { };

    public string CurrentLocale
    {
        get => _currentLocale;
        set
        {
            // Assigning the same locale again writes no preference and wakes no listener.
            if (value == _currentLocale)
            {
                return;
            }

            // The field changes before the event is raised, so handlers that call Get already
            // receive the new locale's texts.
            _currentLocale = value;
            Preferences.Default.SetString(LocalePreference, value);
            Preferences.Default.Flush();
            OnChangeLocale();
        }
    }

    /// <summary>
    /// Goes from locale back to language by the first matching pair: "ru_RU" gives Russian even on
    /// a Ukrainian device, and "zh_CN" gives Chinese, not ChineseSimplified. A locale without a
    /// pair, such as "pt_BR", gives English.
    /// </summary>
    public SystemLanguage CurrentLanguage
    {
        get
        {
            foreach (var (language, locale) in _LanguageToLocale)
            {
                if (locale == _currentLocale)
                {
                    return language;
                }
            }

            return SystemLanguage.English;
        }
    }

    /// <summary>The locale names of the table's columns; empty for an empty table.</summary>
    public IReadOnlyList<string> Languages =>
        _Languages ??= _data.Count == 0 ? new List<string>() : _data.Values.First().Keys.ToList();

    /// <summary>The locales that have a text for at least one key, in column order: those a player can choose.</summary>
    public IReadOnlyList<string> TranslatedLocales =>
        _translatedLocales ??= Languages.Where(locale => _data.Values.Any(texts => !string.IsNullOrEmpty(texts.GetValueOrDefault(locale)))).ToList();

    public List<string> Keys => _data.Keys.ToList();

    /// <summary>
    /// True also for a key whose texts are all empty, although Get then returns the key itself.
    /// </summary>
    public bool ContainsKey(string? key) => !string.IsNullOrEmpty(key) && _data.ContainsKey(key);

    public string Get(string key)
    {
        if (string.IsNullOrEmpty(key) || !_data.TryGetValue(key, out var locales))
        {
            return key ?? string.Empty;
        }

        locales.TryGetValue(_currentLocale, out var text);
        // With "ja_JP" current, a row that has only English text gives the English one; if that is
        // empty too, the key is returned below.
        if (string.IsNullOrEmpty(text) && _currentLocale != DefaultLocale && locales.TryGetValue(DefaultLocale, out var fallback))
        {
            text = fallback;
        }

        return string.IsNullOrEmpty(text) ? key : text;
    }

    public string Format(string key, params object?[] args)
    {
        var text = Get(key);
        // A result equal to the key counts as untranslated and is returned unformatted, so braces
        // in a key do no harm.
        return text == key ? key : SafeFormat(text, args);
    }

    /// <summary>Composite formatting that survives a translation with broken braces.</summary>
    internal static string SafeFormat(string text, object?[] args)
    {
        try
        {
            // The invariant culture makes numbers look the same on every device: 1.5 stays "1.5".
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException e)
        {
            DevLog.Error($"Text \"{text}\" cannot be formatted: {e.Message}");
            return text;
        }
    }

    private bool HasTexts(string locale) =>
        _data.Values.Any(row => row.TryGetValue(locale, out var text) && !string.IsNullOrEmpty(text));

    private static string ChooseLocale()
    {
        // A stored locale wins over the device language and is not checked against the table; a
        // language without a pair, such as Dutch, ends at DefaultLocale.
        var stored = Preferences.Default.GetString(LocalePreference, LocaleNotSet);
        if (stored != LocaleNotSet)
        {
            return stored;
        }

        var language = Device.Info.SystemLanguage;
        foreach (var (known, locale) in _LanguageToLocale)
        {
            if (known == language)
            {
                return locale;
            }
        }

        return DefaultLocale;
    }
}
