using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>Switches the battle panel to watching the battle.</summary>
public sealed class WatchMatchButton : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(static () => GamePanel.Instance?.SetObserver());
}
