using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>A button that goes back to the menu.</summary>
public sealed class TEMPMenuButton : Behaviour
{
    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(ApplicationManager.NavigateToMenu);
}
