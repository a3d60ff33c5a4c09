using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// The points a moving object left behind: a point is added once the object has moved far enough
/// and dropped when it is older than the trail's time. Times are the caller's clock in seconds.
/// </summary>
public sealed class TrailPath
{
    private readonly List<(Vector3 Position, double Time)> _points;
    private readonly List<Vector3> _scratch;

    public TrailPath()
        : this(0)
    {
    }

    /// <summary>A path with room for <paramref name="points"/> points before its lists grow.</summary>
    public TrailPath(int points)
    {
        _points = new List<(Vector3, double)>(points);
        _scratch = new List<Vector3>(points + 1);
    }

    public int Count => _points.Count;

    public Vector3 this[int index] => _points[index].Position;

    /// <summary>Records the head position; a new point only when it is at least minDistance from the last one.</summary>
    public void Add(Vector3 position, double now, float minDistance)
    {
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, position) >= minDistance * minDistance)
            _points.Add((position, now));
    }

    /// <summary>Drops points older than lifetime seconds.</summary>
    public void Expire(double now, float lifetime)
    {
        var drop = 0;
        while (drop < _points.Count && now - _points[drop].Time > lifetime)
            drop++;
        if (drop > 0)
            _points.RemoveRange(0, drop);
    }

    public void Clear() => _points.Clear();

    /// <summary>Points from the newest (the head, optionally the live position) to the oldest.</summary>
    public ReadOnlySpan<Vector3> HeadFirst(Vector3? head)
    {
        _scratch.Clear();
        if (head is { } h)
            _scratch.Add(h);
        for (var i = _points.Count - 1; i >= 0; i--)
        {
            if (_scratch.Count == 0 || _scratch[^1] != _points[i].Position)
                _scratch.Add(_points[i].Position);
        }
        return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_scratch);
    }
}
