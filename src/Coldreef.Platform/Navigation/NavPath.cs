using System.Numerics;

namespace Coldreef.Platform.Navigation;

/// <summary>
/// The result of a path query: the corners from the start to the end, straight lines between them.
/// Reuse one instance per caller; a query overwrites it.
/// </summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = [];

    public NavPathStatus Status { get; internal set; }

    /// <summary>The start, every turn, and the end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>The sum of the straight legs between corners.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < _corners.Count; i++)
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    public void Clear()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal List<Vector3> Writable => _corners;
}
