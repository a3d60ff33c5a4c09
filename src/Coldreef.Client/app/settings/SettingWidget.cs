using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.GameSettings;

/// <summary>
/// A settings-screen control for one setting: its first button changes the selection, and it shows
/// the selection while enabled. Derive and supply the setting, the click and the refresh.
/// </summary>
public abstract class SettingWidget<T> : Behaviour
{
    public Button? Button { get; private set; }

    public abstract GameSetting<T> Target { get; }

    public abstract void Refresh();

    public abstract void OnClick();

    protected override void Awake()
    {
        Button = SceneObject.GetComponentInChildren<Button>(includeInactive: true);
        Button?.OnClick.AddListener(OnClick);
    }

    protected override void OnEnable()
    {
        Target.OnSettingChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Target.OnSettingChanged -= Refresh;
}
