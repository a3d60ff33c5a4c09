using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// A camera-facing strip through a polyline: two vertices per point, one quad per segment. Line and
/// trail renderers rebuild it each frame for the camera that draws them; buffers are reused.
/// </summary>
public sealed class RibbonGeometry
{
    private readonly List<Vector3> _positions;
    private readonly List<Color> _colors;
    private readonly List<Vector2> _uvs;

    public RibbonGeometry()
        : this(0)
    {
    }

    /// <summary>A strip with room for <paramref name="points"/> points before its buffers grow.</summary>
    public RibbonGeometry(int points)
    {
        _positions = new List<Vector3>(points * 2);
        _colors = new List<Color>(points * 2);
        _uvs = new List<Vector2>(points * 2);
    }

    /// <summary>Left and right vertex of each point, in order.</summary>
    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Color> Colors => _colors;

    /// <summary>u runs 0..1 along the strip, v is 0 on the left edge and 1 on the right.</summary>
    public IReadOnlyList<Vector2> Uvs => _uvs;

    public int PointCount => _positions.Count / 2;
    public int SegmentCount => Math.Max(0, PointCount - 1);

    /// <summary>
    /// Builds the strip; width and colour are sampled at each point's fraction of the length
    /// (0 at the first point). A closed loop repeats the first point at the end.
    /// </summary>
    public void Build(ReadOnlySpan<Vector3> points, Curve width, Gradient color, Vector3 viewPosition, bool loop = false, float widthMultiplier = 1f) =>
        Build(points, width, color, viewPosition, null, loop, widthMultiplier);

    /// <summary>As above; with a <paramref name="facing"/> direction the strip faces along it everywhere instead of towards the view.</summary>
    public void Build(ReadOnlySpan<Vector3> points, Curve width, Gradient color, Vector3 viewPosition, Vector3? facing, bool loop = false, float widthMultiplier = 1f)
    {
        _positions.Clear();
        _colors.Clear();
        _uvs.Clear();
        var n = points.Length;
        if (n < 2)
            return;
        var count = loop ? n + 1 : n;
        var total = 0f;
        for (var i = 1; i < count; i++)
            total += Vector3.Distance(points[i % n], points[i - 1]);
        var run = 0f;
        for (var i = 0; i < count; i++)
        {
            var p = points[i % n];
            if (i > 0)
                run += Vector3.Distance(p, points[i - 1]);
            var prev = i > 0 ? points[i - 1] : loop ? points[n - 1] : p;
            var next = i < count - 1 ? points[(i + 1) % n] : loop ? points[1 % n] : p;
            var tangent = next - prev;
            if (tangent.LengthSquared() < 1e-12f)
                tangent = Vector3.UnitZ;
            var toView = facing ?? (viewPosition - p);
            var side = Vector3.Cross(tangent, toView);
            if (side.LengthSquared() < 1e-12f)
                side = Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f * tangent.Length() ? Vector3.UnitY : Vector3.UnitX);
            side = Vector3.Normalize(side);
            var f = total > 0f ? run / total : 0f;
            var half = width.Evaluate(f) * widthMultiplier * 0.5f;
            var c = color.Evaluate(f);
            _positions.Add(p - side * half);
            _positions.Add(p + side * half);
            _colors.Add(c);
            _colors.Add(c);
            _uvs.Add(new Vector2(f, 0f));
            _uvs.Add(new Vector2(f, 1f));
        }
    }
}
