using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;

namespace Tools.Localization;

/// <summary>
/// Shows the text of a key in the text control of its object. It does not follow locale changes by
/// itself: it shows the new locale when made again or when <see cref="RefreshText"/> runs.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    [LocalizationKey]
    public string _Key = string.Empty;

    public bool _ToUpper;

    private Label? _Text;
    private LocalizedString? _LocalizedString;

    public string Key => _Key;

    public void RefreshText()
    {
        if (_Text is null || _LocalizedString is null)
        {
            return;
        }

        var value = _LocalizedString.Value;
        _Text.Text = _ToUpper ? value.ToUpperInvariant() : value;
    }

    protected override void Awake()
    {
        // Objects made before the start-up scene registered localization still find it.
        DIHelper.InitLocalizationDI();
        ContainerHolder.Container.BuildUp<LocalizedText>(this);
        _Text = GetComponent<Label>();
        _LocalizedString = new LocalizedString(_Key);
        RefreshText();
    }
}
