using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.Localization;

namespace Tools.GameSettings;

/// <summary>
/// The interface language: a click moves to the next locale the texts are translated into; the
/// localization keeps the choice for later runs. Shows the language by its own name; with one
/// language only the button stays greyed, as there is nothing to switch to.
/// </summary>
public sealed class LanguageSettingWidget : Behaviour
{
    private ILocalization? _localization;

    public Label? LanguageName;

    public Button? Button { get; private set; }

    // Each language by its own name; the culture data of the platform may be missing (invariant mode).
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["en_US"] = "English",
        ["ru_RU"] = "Русский",
        ["fr_FR"] = "Français",
        ["it_IT"] = "Italiano",
        ["de_DE"] = "Deutsch",
        ["es_ES"] = "Español",
        ["es_MX"] = "Español (México)",
        ["ja_JP"] = "日本語",
        ["ko_KR"] = "한국어",
        ["pt_PT"] = "Português",
        ["pt_BR"] = "Português (Brasil)",
        ["zh_CN"] = "简体中文",
        ["zh_TW"] = "繁體中文",
        ["id_ID"] = "Bahasa Indonesia",
    };

    public static string DisplayName(string locale) => Names.GetValueOrDefault(locale, locale);

    /// <summary>Every language's own name the setting can show.</summary>
    public static IEnumerable<string> DisplayNames => Names.Values;

    public void OnClick()
    {
        if (_localization is not LocalizationData data || data.TranslatedLocales.Count == 0)
        {
            return;
        }

        var locales = data.TranslatedLocales;
        var next = locales[(IndexOf(locales, data.CurrentLocale) + 1) % locales.Count];
        data.CurrentLocale = next;
    }

    public void Refresh()
    {
        if (LanguageName is not null && _localization is not null)
        {
            LanguageName.Text = DisplayName(_localization.CurrentLocale);
        }

        if (Button is not null)
        {
            Button.Interactable = _localization is LocalizationData { TranslatedLocales.Count: > 1 };
        }
    }

    protected override void Awake()
    {
        var container = ContainerHolder.Container;
        _localization = container.IsRegistred<ILocalization>() ? container.Resolve<ILocalization>() : null;
        Button = SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        Button?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable()
    {
        if (_localization is not null)
        {
            _localization.OnChangeLocale += Refresh;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (_localization is not null)
        {
            _localization.OnChangeLocale -= Refresh;
        }
    }

    private static int IndexOf(IReadOnlyList<string> locales, string locale)
    {
        for (var i = 0; i < locales.Count; i++)
        {
            if (locales[i] == locale)
            {
                return i;
            }
        }

        return -1;
    }
}
