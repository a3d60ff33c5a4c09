using Coldreef.Client.App;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.DevTools;

/// <summary>The developer canvas: created hidden at start-up and shown after the player state loads only when the player's debug mode is on.</summary>
public sealed class DebugUIController : SingletonBehaviour<DebugUIController>, IDebugOverlay
{
    public SceneObject? _CanvasObject;

    public bool Enable
    {
        get => _CanvasObject?.ActiveSelf ?? false;
        set
        {
            if (_CanvasObject is null)
            {
                SceneObject.SetActive(false);
                return;
            }

            _CanvasObject.SetActive(value);
        }
    }
}
