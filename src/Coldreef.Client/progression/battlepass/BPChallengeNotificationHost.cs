using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>Places the challenge progress toast in the menu, above its siblings but beneath the windows.</summary>
public sealed class BPChallengeNotificationHost : InitializingBehaviour
{
    public string _Template = string.Empty;

    public BattlePassChallengeNotificationWidget? Widget { get; private set; }

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && global::Backend.Initialized && IsAlive(WindowsManager.Instance);

    protected override void Initialize()
    {
        var toast = GameRuntime.Current.Assets.Instantiate(_Template, Transform);
        toast.SetActive(true);
        Widget = toast.GetComponent<BattlePassChallengeNotificationWidget>();
        Transform.SetAsLastSibling();

        // The windows stay the menu's top layer: a toast must not lie over a window's title (the level-up's).
        if (WindowsManager.Instance is { } windows && IsAlive(windows) && windows.Transform.Parent == Transform.Parent)
        {
            Transform.SiblingIndex = windows.Transform.SiblingIndex;
        }
    }
}
