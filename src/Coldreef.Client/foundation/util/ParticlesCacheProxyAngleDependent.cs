using System.Numerics;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Rendering;
using OrvaneDI;

namespace VarnokLib.Utils;

/// <summary>A particle proxy that fades and shrinks as it turns away from the top battle camera:
/// the curve maps facing (1) to sideways or away (0) onto a factor of alpha and size.</summary>
public class ParticlesCacheProxyAngleDependent : ParticlesCacheProxy
{
    public Curve _angleToSize = Curve.Constant(1f);

    [Dependency]
    private CameraStack? _cameraStack = null;

    protected override void Start() => ContainerHolder.Container.BuildUp(GetType(), this);

    protected override void Update()
    {
        var camera = _cameraStack?.TopCamera;
        var reference = _particlesCacheReference;
        if (camera is null || reference is null || RenderSystem.Current.Unseen)
        {
            return;
        }

        var facing = Math.Clamp(Vector3.Dot(-Transform.Forward, camera.Transform.Forward), 0f, 1f);
        var k = _angleToSize.Evaluate(facing);
        reference.Position = Transform.Position;
        reference.Rotation = Transform.EulerAngles;
        reference.StartColor = Color32.FromColor(StartColor.ToColor().WithAlpha(k));
        reference.StartSize = k * StartSize;
        reference.ApplyStartSize = ApplyStartSize;
    }
}
