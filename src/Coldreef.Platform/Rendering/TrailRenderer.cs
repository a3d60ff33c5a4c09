using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// A camera-facing strip along the path its object moved over the last <see cref="Time"/> seconds of
/// game time. Width and colour run from the head (0) to the tail (1).
/// </summary>
public sealed class TrailRenderer : Renderer, IFrameStepped
{
    /// <summary>Points a trail has room for before its lists grow: its length follows its object's speed, and a frame that first goes faster must not allocate.</summary>
    public const int ReservedPoints = 128;

    private readonly TrailPath _path = new(ReservedPoints);
    private double _now;

    /// <summary>Seconds a point stays.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>The object must move this far before a new point is added.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Points are added while set; existing points still expire.</summary>
    public bool Emitting { get; set; } = true;

    public Curve Width { get; set; } = Curve.Linear(0.5f, 0f);
    /// <summary>Scales <see cref="Width"/> everywhere along the trail.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    public Gradient Color { get; set; } = Gradient.Linear(Rendering.Color.White, Rendering.Color.White.WithAlpha(0f));

    /// <summary>Set: the strip faces along its object's forward axis (a wake lying on the water) instead of towards the camera.</summary>
    public bool AlignToTransform { get; set; }

    public int PointCount => _path.Count;

    /// <summary>Drops every point (after a teleport, or when a pooled effect is reused).</summary>
    public void Clear() => _path.Clear();

    /// <summary>The head (the object's position while emitting), then the recorded points, newest first.</summary>
    public ReadOnlySpan<Vector3> Points() => _path.HeadFirst(Emitting ? Transform.Position : null);

    public override Bounds WorldBounds
    {
        get
        {
            var b = Bounds.FromPoints(Points());
            return b with { Extents = b.Extents + new Vector3(Width.Evaluate(0f) * WidthMultiplier) };
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _now = Runtime.GameRuntime.Current.Time.ElapsedPrecise;
    }

    void IFrameStepped.FrameStep(float deltaTime, double elapsed)
    {
        _now = elapsed;
        _path.Expire(_now, Time);
        if (Emitting)
            _path.Add(Transform.Position, _now, MinVertexDistance);
    }
}
