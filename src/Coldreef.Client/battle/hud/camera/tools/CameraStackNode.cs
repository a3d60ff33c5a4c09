using OrvaneDI;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

/// <summary>A camera that joins a stack: pushed on it once initialised when it activates on start, else kept off; leaves it when destroyed.</summary>
public sealed class CameraStackNode : InitableVantaBehaviour
{
    public CameraStack? _stack;

    public bool _activateOnStart;

    protected override void SafeStart()
    {
        var camera = GetComponent<PlatformCamera>();
        if (_activateOnStart)
        {
            _stack?.Push(camera);
        }
        else if (camera is not null)
        {
            camera.Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (_stack is not null && GetComponent<PlatformCamera>() is { } camera)
        {
            _stack.RemoveCamera(camera);
        }
    }
}
