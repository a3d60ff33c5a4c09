using System.Globalization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.Localization;

namespace Tools.GameSettings;

/// <summary>
/// The interface language: a click moves to the next locale the texts are translated into; the
/// localization keeps the choice for later runs. Shows the language by its own name.
/// </summary>
public sealed class LanguageSettingWidget : Behaviour
{
    private ILocalization? _localization;

    public Label? LanguageName;

    public Button? Button { get; private set; }

    public static string DisplayName(string locale)
    {
        try
        {
            var culture = CultureInfo.GetCultureInfo(locale.Replace('_', '-'));
            return culture.TextInfo.ToTitleCase(culture.NativeName);
        }
        catch (CultureNotFoundException)
        {
            return locale;
        }
    }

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
