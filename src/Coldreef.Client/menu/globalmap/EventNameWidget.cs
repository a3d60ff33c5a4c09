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
        UiText.Set(_Text, LocalizedString.GetValue(GlobalMapEvent.NameKeyPrefix + ApplicationManager.NextBattleType));
    }
}
