using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace GlobalMapUI;

/// <summary>The name of the mode the next battle is fought in, the same before and after the first battle.</summary>
public class EventNameWidget : Behaviour
{
    public Label? _Text;

    protected override void OnEnable()
    {
        _Text ??= GetComponent<Label>();
        Show();
        // A mode kept from an earlier run is restored once the player's state is in.
        ApplicationManager.OnBattleTypeChanged += Show;
    }

    protected override void OnDisable() => ApplicationManager.OnBattleTypeChanged -= Show;

    private void Show() => UiText.Set(_Text, LocalizedString.GetValue(GlobalMapEvent.NameKeyPrefix + ApplicationManager.NextBattleType));
}
