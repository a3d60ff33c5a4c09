/*
 * Keeps a label filled with the text of Key. Awake obtains the localization and the label and
 * subscribes to locale changes; after that, a new Key or a new locale leads to Refresh, which does
 * nothing while either of the two is missing.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using OrvaneDI;

namespace VarnokLib.Localization;

/// <summary>A text control that shows its key's text from whichever localization the container answers, and follows locale changes.</summary>
public sealed class LocalizeText : Behaviour
{
    private string _key = string.Empty;

    [Dependency]
    private ILocalization? _localizationData = null;

    public Label? Text;

    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? string.Empty;
            Refresh();
        }
    }

    protected override void Awake()
    {
        var container = ContainerHolder.Container;
        if (container.IsRegistred<ILocalization>())
        {
            container.BuildUp<LocalizeText>(this);
        }

        Text ??= GetComponent<Label>();
        if (_localizationData is not null)
        {
            _localizationData.OnChangeLocale += Refresh;
        }

        // Shows a Key that was set before Awake, when Refresh had no localization to ask.
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_localizationData is not null)
        {
            // The event's delegate refers to this control, so without this step a destroyed
            // control would stay reachable and still be refreshed.
            _localizationData.OnChangeLocale -= Refresh;
        }
    }

    private void Refresh()
    {
        if (Text is not null && _localizationData is not null)
        {
            Text.Text = _localizationData.Get(_key);
        }
    }
}
