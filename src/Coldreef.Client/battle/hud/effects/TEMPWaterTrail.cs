using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// A ship's wake lying flat on the water: it keeps to the surface under the ship, shows while the
/// ship's hull is seen, and goes when the ship sinks below a metre. The hull it watches is the
/// renderer of its parent's first child, or, when that child is the ship's view, the view's hull
/// drawn near and mid-way (a far ship leaves no wake: one draw fewer).
/// </summary>
public sealed class TEMPWaterTrail : Behaviour
{
    public const float SinkDepth = -1f;
    public const float SurfaceLift = 0.02f;

    /// <summary>Forward down, up along the world's forward: a strip facing along it lies on the water.</summary>
    private static readonly Quaternion Flat = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

    private TrailRenderer? _TrailRenderer;
    private Renderer? _RefRenderer;
    private ShipView? _RefView;
    private Transform? _Transform;
    private Transform? _ParentTransform;

    protected override void Start()
    {
        _Transform = Transform;
        _TrailRenderer = GetComponent<TrailRenderer>();
        _ParentTransform = _Transform.Parent;
        if (_ParentTransform is { ChildCount: > 0 } parent)
        {
            var first = parent.GetChild(0).SceneObject;
            _RefRenderer = first.GetComponent<Renderer>();
            _RefView = _RefRenderer is null ? first.GetComponent<ShipView>() : null;
        }
    }

    protected override void Update()
    {
        if (_TrailRenderer is null || _ParentTransform is null || _Transform is null || RenderSystem.Current.Unseen)
        {
            return;
        }

        if (_ParentTransform.Position.Y > SinkDepth)
        {
            var p = _Transform.Position;
            _Transform.Position = new Vector3(p.X, SurfaceLift, p.Z);
            _Transform.Rotation = Flat;
            var shown = ReferenceVisible();
            if (shown && !_TrailRenderer.Enabled)
            {
                // Points kept from before it hid would join the wake across the sea it was not seen on.
                _TrailRenderer.Clear();
            }

            _TrailRenderer.Enabled = shown;
        }
        else
        {
            _TrailRenderer.Enabled = false;
        }
    }

    private bool ReferenceVisible()
    {
        // The view's markers change when its hull is rebuilt or batched: read them every frame.
        var reference = _RefRenderer ?? (_RefView is { } view && IsAlive(view) ? view.LodMarkers[1] : null);
        return reference is not null && IsAlive(reference) && reference.IsVisible;
    }
}
