using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

/// <summary>
/// A stack of cameras of which only the top one (the last) draws; pushing a camera switches the
/// old top off and the new one on, popping goes back. The last camera is never popped.
/// </summary>
public class CameraStack : Behaviour
{
    public List<PlatformCamera> Cameras = [];

    /// <summary>Raised with a camera and whether it is being switched on (true) or off.</summary>
    public event Action<PlatformCamera, bool> OnCameraChanged = static (_, _) => { };

    public PlatformCamera? TopCamera => Cameras.Count == 0 ? null : Cameras[^1];

    public void SetActiveCameraState(bool state)
    {
        if (TopCamera is not { } top)
        {
            return;
        }

        OnCameraChanged(top, state);
        top.Enabled = state;
    }

    public void Push(PlatformCamera? camera)
    {
        if (camera is null)
        {
            DevLog.Error("Can't push null to camera stack");
            return;
        }

        Cameras.Remove(camera);
        SetActiveCameraState(false);
        Cameras.Add(camera);
        SetActiveCameraState(true);
    }

    public void Pop()
    {
        if (Cameras.Count <= 1)
        {
            return;
        }

        SetActiveCameraState(false);
        Cameras.RemoveAt(Cameras.Count - 1);
        SetActiveCameraState(true);
    }

    public void RemoveCamera(PlatformCamera camera)
    {
        if (ReferenceEquals(camera, TopCamera))
        {
            Pop();
            return;
        }

        Cameras.Remove(camera);
    }
}
