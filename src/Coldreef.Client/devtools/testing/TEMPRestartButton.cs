using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.DevTools;

/// <summary>Reloads the active scene by its name when its button is clicked.</summary>
public sealed class TEMPRestartButton : Behaviour
{
    public Button? Button;

    protected override void Start() => Button?.OnClick.AddListener(Restart);

    public static void Restart() => GameRuntime.Current.Scenes.LoadScene(GameRuntime.Current.Scenes.ActiveScene.Name);
}
