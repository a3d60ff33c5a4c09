/*
 * Builds an in-memory table from LocalizationDef rows, key to locale to text, and answers lookups
 * for one current locale. The constructor runs three overridable steps in a fixed order: the
 * container fills the rows, the rows become the table, and the locale is taken from the
 * preferences or the device. Get and Format read that table, while setting CurrentLocale stores
 * the choice and then tells the OnChangeLocale handlers.
 */
using System.Reflection;
using Coldreef.Client.App;
using Coldreef.Platform.Storage;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.Utils.Sources;
using LocalizationDef = VarnokLib.SharedLogic.Defs.LocalizationDef;

namespace VarnokLib.Localization.Library;

/// <summary>
/// The library's own translation table, registered by the library's stand-alone set-ups in a
/// container of their own. Unlike the game's table it has no fallback to "en_US": a key's entry for
/// the current locale is returned as it is, also when empty. Main thread only.
/// </summary>
public class LocalizationData : ILocalization
{
    public const string DefaultLanguage = "en_US";

    private static readonly string[] AsianLocales = ["ja_JP", "zh_TW", "zh_CN", "ko_KR"];

    /// <summary>
    /// Each public string field of the row type except Id is one locale, and the field's name is
    /// the locale's name. Sorting by metadata token fixes the order, since reflection promises
    /// none.
    /// </summary>
    private static readonly FieldInfo[] Columns = typeof(LocalizationDef)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string) && f.Name != nameof(LocalizationDef.Id))
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    private readonly Dictionary<string, Dictionary<string, string?>> _data = new(StringComparer.Ordinal);
    private string _currentLocale = string.Empty;
    private List<string>? _Languages;

    [Dependency]
    private List<LocalizationDef>? _defs;

    /// <summary>
    /// The steps are virtual and run before a derived class's constructor body, so an override
    /// cannot count on state set there.
    /// </summary>
    public LocalizationData()
    {
        ResolveDependencies();
        ProcessDefinitions();
        ChooseCurrentLocale();
    }

    public event Action OnChangeLocale = static () => { };

    public bool IsAsian { get; set; }

    public string CurrentLocale
    {
        get => _currentLocale;
        set
        {
            if (value == _currentLocale)
            {
                return;
            }

            // The locale, the stored preference and IsAsian all change before the event, so a
            // handler that reads them sees the new values.
            _currentLocale = value;
            Preferences.Default.SetString(Tools.Localization.LocalizationData.LocalePreference, value);
            Preferences.Default.Flush();
            IsAsian = AsianLocales.Contains(value);
            OnChangeLocale();
        }
    }

    public SystemLanguage CurrentLanguage => CultureInfoHelper.LocaleToSystemLanguage(_currentLocale, SystemLanguage.English);

    public virtual IReadOnlyList<string> Languages =>
        _Languages ??= _data.Count == 0 ? new List<string>() : _data.Values.First().Keys.ToList();

    public virtual List<string> Keys => _data.Keys.ToList();

    public virtual string Get(string key)
    {
        if (string.IsNullOrEmpty(key) || !_data.TryGetValue(key, out var locales))
        {
            return key ?? string.Empty;
        }

        // A locale without a column gives the key back, while a column holding null gives an empty
        // text.
        return locales.TryGetValue(_currentLocale, out var text) ? text ?? string.Empty : key;
    }

    public virtual string Format(string key, params object?[] args)
    {
        var text = Get(key);
        // Text equal to the key is returned unformatted, so braces in a missing key are not read
        // as placeholders.
        return text == key ? key : Tools.Localization.LocalizationData.SafeFormat(text, args);
    }

    protected virtual void ResolveDependencies()
    {
        ContainerHolder.Container.BuildUp<LocalizationData>(this);
        _defs ??= new List<LocalizationDef>();
    }

    protected virtual void ProcessDefinitions()
    {
        foreach (var row in _defs!)
        {
            if (row?.Id is null)
            {
                continue;
            }

            var locales = new Dictionary<string, string?>(Columns.Length, StringComparer.Ordinal);
            foreach (var column in Columns)
            {
                locales[column.Name] = (string?)column.GetValue(row);
            }

            // A repeated Id replaces the earlier row, so the last one wins.
            _data[row.Id] = locales;
        }
    }

    protected virtual void ChooseCurrentLocale()
    {
        var stored = Preferences.Default.GetString(Tools.Localization.LocalizationData.LocalePreference, Tools.Localization.LocalizationData.LocaleNotSet);
        if (stored == Tools.Localization.LocalizationData.LocaleNotSet)
        {
            stored = Device.Info.SystemLanguage switch
            {
                SystemLanguage.French => "fr_FR",
                SystemLanguage.Indonesian => "id_ID",
                SystemLanguage.Russian => "ru_RU",
                _ => DefaultLanguage,
            };
        }

        // Goes through the setter, so a locale picked from the device is also stored and the next
        // start reads it back.
        CurrentLocale = stored;
    }
}
