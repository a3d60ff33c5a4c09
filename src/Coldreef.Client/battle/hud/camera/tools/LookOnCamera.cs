/*
 * Caches a camera's transform in Awake, then each Update turns the object against that camera's
 * view direction, falling back to the main camera when the cached transform is missing or
 * destroyed.
 */
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;
using PlatformTransform = Coldreef.Platform.Runtime.Transform;

/// <summary>A billboard: turns its object every frame to face the camera square on.</summary>
public sealed class LookOnCamera : Behaviour
{
    public PlatformCamera? Camera;

    public bool Active = true;

    public bool AutoInitCamera = true;

    private PlatformTransform? _ContainerTransform;
    private PlatformTransform? _CameraTransform;

    protected override void Awake()
    {
        if (AutoInitCamera)
        {
            Camera = PlatformCamera.Main;
            // Overwrites the preset value; with no main camera yet, Update returns early until
            // Active is set again.
            Active = Camera is not null;
        }

        _CameraTransform = Camera?.Transform;
        _ContainerTransform = Transform;
    }

    protected override void Update()
    {
        if (!Active || _ContainerTransform is null)
        {
            return;
        }

        if (_CameraTransform is null || _CameraTransform.IsDestroyed)
        {
            Camera = PlatformCamera.Main;
            _CameraTransform = Camera?.Transform;
            if (_CameraTransform is null)
            {
                return;
            }
        }

        // Uses the view direction, not the camera's position: forward (0, 0, 1) puts the target at
        // position + (0, 0, -1).
        _ContainerTransform.LookAt(_ContainerTransform.Position - _CameraTransform.Forward, _CameraTransform.Up);
    }
}
