/*
 * Start settles the camera, where one given earlier through SetCamera wins over the parent's, and
 * Update rescales from the current distance and field of view.
 */
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Scales a unit plane each frame so that it exactly fills its camera's view at its distance.</summary>
public class CameraSizedPlane : Behaviour
{
    private Camera? _camera;

    public void SetCamera(Camera cam) => _camera = cam;

    protected override void Start()
    {
        _camera ??= Transform.Parent?.SceneObject.GetComponent<Camera>();
        if (_camera is null)
        {
            global::Utils.LogError("CameraSizedPlane needs reference to Camera or be child of Camera");
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (_camera is null)
        {
            return;
        }

        var distance = Vector3.Distance(_camera.Transform.Position, Transform.Position);
        // The factor turns degrees into radians. At distance 10 and 60 degrees the height is 2 ×
        // 10 × tan 30° ≈ 11.55.
        var height = 2f * distance * MathF.Tan(_camera.FieldOfView * 0.017453292f / 2f);
        Transform.LocalScale = new Vector3(height * _camera.Aspect, height, 1f);
    }
}
