using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// A ship's wake lying flat on the water: it keeps to the surface under the ship, shows while the
/// ship's hull is seen, and goes when the ship sinks below a metre.
/// </summary>
public sealed class TEMPWaterTrail : Behaviour
{
    public const float SinkDepth = -1f;
    public const float SurfaceLift = 0.02f;

    private TrailRenderer? _TrailRenderer;
    private Renderer? _RefRenderer;
    private Transform? _ParentTransform;

    protected override void Start()
    {
        _TrailRenderer = GetComponent<TrailRenderer>();
        _ParentTransform = Transform.Parent;
        _RefRenderer = _ParentTransform is { ChildCount: > 0 } parent
            ? parent.GetChild(0).SceneObject.GetComponent<Renderer>()
            : null;
    }

    protected override void Update()
    {
        if (_TrailRenderer is null || _ParentTransform is null)
        {
            return;
        }

        if (_ParentTransform.Position.Y > SinkDepth)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, SurfaceLift, p.Z);
            Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
            _TrailRenderer.Enabled = _RefRenderer is not null && _RefRenderer.IsVisible;
        }
        else
        {
            _TrailRenderer.Enabled = false;
        }
    }
}
