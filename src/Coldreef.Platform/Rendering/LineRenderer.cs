/*
 * Holds a line's points and styling and turns the points into world space on demand. Callers size
 * the list with PositionCount before using SetPosition, or replace it whole with SetPositions.
 * WorldPositions converts into one shared buffer, which WorldBounds also refills when it measures
 * the line.
 */
using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>A camera-facing strip through a list of points, in world space or the object's space.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _positions = [];
    private Vector3[] _world = [];

    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public Curve Width { get; set; } = Curve.Constant(0.1f);

    /// <summary>Scales the width curve, so an animated width needs no new curve each frame.</summary>
    public float WidthMultiplier { get; set; } = 1f;
    /// <summary>
    /// The property hides the Color type here, hence the qualified name.
    /// </summary>
    public Gradient Color { get; set; } = Gradient.Constant(Rendering.Color.White);

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < _positions.Count)
                _positions.RemoveRange(value, _positions.Count - value);
            // Added points sit at the origin until SetPosition moves them.
            while (_positions.Count < value)
                _positions.Add(Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        foreach (var p in positions)
            _positions.Add(p);
    }

    /// <summary>The points in world space.</summary>
    public ReadOnlySpan<Vector3> WorldPositions()
    {
        // Reallocated only when the count changes; otherwise the next call overwrites the span an
        // earlier one returned.
        if (_world.Length != _positions.Count)
            _world = new Vector3[_positions.Count];
        var m = Transform.LocalToWorldMatrix;
        for (var i = 0; i < _positions.Count; i++)
            _world[i] = UseWorldSpace ? _positions[i] : Vector3.Transform(_positions[i], m);
        return _world;
    }

    public override Bounds WorldBounds
    {
        get
        {
            var b = Bounds.FromPoints(WorldPositions());
            // Pads every axis by the width at the line's start: 0.1 with a multiplier of 2 adds
            // 0.2 to each extent.
            return b with { Extents = b.Extents + new Vector3(Width.Evaluate(0f) * WidthMultiplier) };
        }
    }
}
