using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>The camera's lens flare is drawn only above the lowest graphics level, and follows the setting when it is applied.</summary>
public sealed class LensFlareController : Behaviour
{
    private FlareLayer? _FlareLayer;
    private bool _Subscribed;

    protected override void Start()
    {
        _FlareLayer = GetComponent<FlareLayer>();
        GraphicsLevel.Subscribe(Apply);
        _Subscribed = true;
        Apply();
    }

    protected override void OnDestroy()
    {
        if (_Subscribed)
        {
            GraphicsLevel.Unsubscribe(Apply);
            _Subscribed = false;
        }
    }

    public void Apply()
    {
        if (_FlareLayer is { } layer && IsAlive(layer))
        {
            layer.Enabled = GraphicsLevel.Applied > 0;
        }
    }
}
