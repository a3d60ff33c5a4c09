using System.Numerics;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace CameraTools.Sources;

/// <summary>A camera that can go back to the field of view and local rotation it started with.</summary>
public sealed class CameraSettings : Behaviour
{
    public bool _isStaticCamera;

    private PlatformCamera? _cam;
    private float _fov;
    private Quaternion _rotation = Quaternion.Identity;

    public bool IsStaticCamera => _isStaticCamera;

    public void RestoreSettings()
    {
        if (_cam is null)
        {
            return;
        }

        _cam.FieldOfView = _fov;
        _cam.Transform.LocalRotation = _rotation;
    }

    protected override void Start()
    {
        _cam = GetComponent<PlatformCamera>();
        if (_cam is not null)
        {
            _fov = _cam.FieldOfView;
            _rotation = _cam.Transform.LocalRotation;
        }
    }
}
