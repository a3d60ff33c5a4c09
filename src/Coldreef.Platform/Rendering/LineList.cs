using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// World-space line segments the backend draws over every camera's scene, depth-tested, one pixel
/// wide. Whoever fills it clears it; the list keeps its storage, so refilling it each frame allocates nothing.
/// </summary>
public sealed class LineList
{
    private Segment[] _segments = new Segment[16];

    public int Count { get; private set; }

    public readonly record struct Segment(Vector3 Start, Vector3 End, Color Color);

    public ReadOnlySpan<Segment> Segments => _segments.AsSpan(0, Count);

    public void Add(Vector3 start, Vector3 end, Color color)
    {
        if (Count == _segments.Length)
            Array.Resize(ref _segments, Count * 2);
        _segments[Count++] = new Segment(start, end, color);
    }

    public void Clear() => Count = 0;
}
