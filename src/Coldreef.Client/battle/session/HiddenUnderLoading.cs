using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// Keeps the battle interface's canvas undrawn while the loading screen is up: the battle's canvas
/// sorts above it, and its panels all show in their first frame before the interface picks one. Once
/// the loading screen has gone it shows the canvas and rests (the lookup allocates: no battle frame runs it).
/// </summary>
public sealed class HiddenUnderLoading : Behaviour
{
    private Canvas? _Canvas;

    protected override void Awake()
    {
        _Canvas = GetComponent<Canvas>();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var loading = GameRuntime.Current.Scenes.GetSceneByName(nameof(SceneId.GameLoading)) is not null;
        if (_Canvas is not null)
        {
            _Canvas.Enabled = !loading;
        }

        if (!loading)
        {
            Enabled = false;
        }
    }
}
