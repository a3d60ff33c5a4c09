using System.Numerics;

namespace Coldreef.Platform.Navigation;

/// <summary>
/// The result of a path query: the corners from the start to the end, straight lines between them.
/// Reuse one instance per caller; a query overwrites it. It keeps the cells its last search went
/// through, so a query again between the same two cells skips the search.
/// </summary>
public sealed class NavPath
{
    // Room for a long way from the start, so that a bot's searches in a fight do not grow the lists.
    private readonly List<Vector3> _corners = new(64);
    private readonly List<int> _route = new(1024);
    private NavGrid? _routeGrid;
    private int _routeStart = -1;
    private int _routeGoal = -1;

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

    /// <summary>The cells of the last search, from its start cell to its goal cell.</summary>
    internal List<int> Route => _route;

    internal bool HasRoute(NavGrid grid, int start, int goal) =>
        ReferenceEquals(_routeGrid, grid) && _routeStart == start && _routeGoal == goal;

    internal void KeepRoute(NavGrid grid, int start, int goal, List<int> route)
    {
        _route.Clear();
        _route.AddRange(route);
        _routeGrid = grid;
        _routeStart = start;
        _routeGoal = goal;
    }
}
