using System.Numerics;
using Coldreef.Platform.Physics;

namespace Coldreef.Platform.Navigation;

/// <summary>
/// The water area of a map as a grid of square cells on the sea plane: a cell is open when every
/// point of it keeps the clearance from every obstacle, so a path through open cells never comes
/// nearer an island than that. Answers path, nearest-point, reachability and line-of-sight queries
/// without allocating once warm. Built once per map; queries are main thread only.
/// </summary>
public sealed class NavGrid
{
    private static readonly float Diagonal = MathF.Sqrt(2);

    private readonly bool[] _open;
    private readonly int[] _region;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly NavHeap _frontier = new();
    private readonly List<int> _route = new(1024);
    private int _generation;

    private NavGrid(Vector2 min, Vector2 max, float cellSize, float height, float clearance)
    {
        if (!(cellSize > 0))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells must have a positive size.");
        if (!(max.X > min.X && max.Y > min.Y))
            throw new ArgumentException("The area must have a positive extent.", nameof(max));
        Min = min;
        CellSize = cellSize;
        Height = height;
        Clearance = clearance;
        Width = (int)MathF.Ceiling((max.X - min.X) / cellSize);
        Depth = (int)MathF.Ceiling((max.Y - min.Y) / cellSize);
        Max = min + new Vector2(Width, Depth) * cellSize;
        var count = Width * Depth;
        _open = new bool[count];
        _region = new int[count];
        _cost = new float[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        Array.Fill(_open, true);
    }

    /// <summary>South-west corner (x, z) of the grid.</summary>
    public Vector2 Min { get; }

    /// <summary>North-east corner (x, z), rounded out to whole cells.</summary>
    public Vector2 Max { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>Height of the sea plane; every point the grid returns lies on it.</summary>
    public float Height { get; }

    /// <summary>The distance paths keep from obstacles.</summary>
    public float Clearance { get; }

    /// <summary>Builds the grid over the area from authored obstacle outlines.</summary>
    public static NavGrid FromObstacles(Vector2 min, Vector2 max, float cellSize, IEnumerable<NavObstacle> obstacles, float clearance, float height = 0)
    {
        var grid = new NavGrid(min, max, cellSize, height, clearance);
        var reach = grid.CellReach;
        foreach (var obstacle in obstacles)
        {
            var (x0, z0) = grid.CellOf(obstacle.Min - new Vector2(reach));
            var (x1, z1) = grid.CellOf(obstacle.Max + new Vector2(reach));
            for (var z = Math.Max(z0, 0); z <= Math.Min(z1, grid.Depth - 1); z++)
            {
                for (var x = Math.Max(x0, 0); x <= Math.Min(x1, grid.Width - 1); x++)
                {
                    var index = z * grid.Width + x;
                    if (grid._open[index] && obstacle.DistanceTo(grid.CentreOf(x, z)) < reach)
                        grid._open[index] = false;
                }
            }
        }
        grid.LabelRegions();
        return grid;
    }

    /// <summary>
    /// Builds the grid from the static colliders of a physics world on the mask's layers: a cell is
    /// closed when land lies under its centre (a ray down from <paramref name="probeHeight"/>) or
    /// within reach of it at sea level.
    /// </summary>
    public static NavGrid FromPhysics(PhysicsWorld world, Vector2 min, Vector2 max, float cellSize, int obstacleMask, float clearance, float height = 0, float probeHeight = 500)
    {
        var grid = new NavGrid(min, max, cellSize, height, clearance);
        var reach = grid.CellReach;
        for (var z = 0; z < grid.Depth; z++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var c = grid.CentreOf(x, z);
                var atSea = new Vector3(c.X, height, c.Y);
                var land = world.Raycast(new Vector3(c.X, probeHeight, c.Y), -Vector3.UnitY, probeHeight - height + 1, obstacleMask, out _)
                           || world.CheckSphere(atSea, reach, obstacleMask);
                grid._open[z * grid.Width + x] = !land;
            }
        }
        grid.LabelRegions();
        return grid;
    }

    /// <summary>True when the point lies in an open cell.</summary>
    public bool IsWalkable(Vector3 point)
    {
        var index = IndexOf(point);
        return index >= 0 && _open[index];
    }

    /// <summary>The open point nearest to <paramref name="point"/> within <paramref name="maxDistance"/> (on the plane).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest) =>
        Nearest(point, maxDistance, -1, out _, out nearest);

    /// <summary>True when both points lie on the water area and a path joins them.</summary>
    public bool IsReachable(Vector3 from, Vector3 to) =>
        Snap(from, out var a, out _) && Snap(to, out var b, out _) && _region[a] == _region[b];

    /// <summary>True when the straight line between the points stays in open cells.</summary>
    public bool IsLineClear(Vector3 from, Vector3 to) => LineClear(Flat(from), Flat(to));

    /// <summary>
    /// Finds the shortest path between the points along open cells, straightened into corners.
    /// Returns true for a complete path. When the target cannot be reached the path is partial, ending
    /// where the target is nearest; when an end is off the water area there is no path.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        if (!Snap(from, out var start, out var startPoint) || !Snap(to, out var goal, out var endPoint))
            return false;
        path.Status = NavPathStatus.Complete;
        if (_region[start] != _region[goal])
        {
            Nearest(to, float.PositiveInfinity, _region[start], out goal, out endPoint);
            path.Status = NavPathStatus.Partial;
        }
        // A bot asks again every few frames from nearly the same place: while the ends stay in the
        // same cells the search would find the same cells, so only the straightening is redone.
        if (!path.HasRoute(this, start, goal))
        {
            Search(start, goal);
            path.KeepRoute(this, start, goal, _route);
        }
        Straighten(startPoint, endPoint, path.Route, path.Writable);
        return path.Status == NavPathStatus.Complete;
    }

    // Half a cell's diagonal more than the clearance: then every point of an open cell keeps it.
    private float CellReach => Clearance + CellSize * Diagonal / 2;

    private (int X, int Z) CellOf(Vector2 p) =>
        ((int)MathF.Floor((p.X - Min.X) / CellSize), (int)MathF.Floor((p.Y - Min.Y) / CellSize));

    private Vector2 CentreOf(int x, int z) => Min + new Vector2(x + 0.5f, z + 0.5f) * CellSize;

    private Vector2 CentreOf(int index) => CentreOf(index % Width, index / Width);

    private Vector3 OnPlane(Vector2 p) => new(p.X, Height, p.Y);

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private int IndexOf(Vector3 point)
    {
        var (x, z) = CellOf(Flat(point));
        return x >= 0 && z >= 0 && x < Width && z < Depth ? z * Width + x : -1;
    }

    /// <summary>An end of a query: its own open cell, or the nearest one within half a cell.</summary>
    private bool Snap(Vector3 point, out int cell, out Vector3 snapped)
    {
        var index = IndexOf(point);
        if (index >= 0 && _open[index])
        {
            cell = index;
            snapped = new Vector3(point.X, Height, point.Z);
            return true;
        }
        return Nearest(point, CellSize / 2, -1, out cell, out snapped);
    }

    /// <summary>The nearest point of an open cell (of one region, or any when -1), searched ring by ring.</summary>
    private bool Nearest(Vector3 point, float maxDistance, int region, out int cell, out Vector3 nearest)
    {
        cell = -1;
        nearest = default;
        var p = Flat(point);
        var (cx, cz) = CellOf(p);
        cx = Math.Clamp(cx, 0, Width - 1);
        cz = Math.Clamp(cz, 0, Depth - 1);
        var bestSquared = float.PositiveInfinity;
        var rings = float.IsPositiveInfinity(maxDistance)
            ? Math.Max(Width, Depth)
            : (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize) + 1, Math.Max(Width, Depth));
        for (var r = 0; r <= rings; r++)
        {
            for (var z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Depth)
                    continue;
                var onEdge = z == cz - r || z == cz + r;
                for (var x = cx - r; x <= cx + r; x += onEdge || r == 0 ? 1 : 2 * r)
                {
                    if (x < 0 || x >= Width)
                        continue;
                    var index = z * Width + x;
                    if (!_open[index] || (region >= 0 && _region[index] != region))
                        continue;
                    // Kept a hair inside the cell, so the point reads as open itself.
                    var inset = CellSize * 1e-3f;
                    var cellMin = Min + new Vector2(x, z) * CellSize;
                    var closest = Vector2.Clamp(p, cellMin + new Vector2(inset), cellMin + new Vector2(CellSize - inset));
                    var squared = Vector2.DistanceSquared(p, closest);
                    if (squared < bestSquared)
                    {
                        bestSquared = squared;
                        cell = index;
                        nearest = OnPlane(closest);
                    }
                }
            }
            // Cells of the next ring are at least r whole cells away.
            if (cell >= 0 && bestSquared <= r * CellSize * (r * CellSize))
                break;
        }
        return cell >= 0 && bestSquared <= maxDistance * maxDistance;
    }

    /// <summary>A* over the open cells, eight ways, never cutting a closed corner; fills <see cref="_route"/>.</summary>
    private void Search(int start, int goal)
    {
        _generation++;
        _frontier.Clear();
        _cost[start] = 0;
        _parent[start] = -1;
        _seen[start] = _generation;
        _frontier.Push(start, Estimate(start, goal));
        while (_frontier.TryPop(out var cell))
        {
            if (_closed[cell] == _generation)
                continue;
            _closed[cell] = _generation;
            if (cell == goal)
                break;
            var cx = cell % Width;
            var cz = cell / Width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0)
                        continue;
                    var nx = cx + dx;
                    var nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth)
                        continue;
                    var next = nz * Width + nx;
                    if (!_open[next] || _closed[next] == _generation)
                        continue;
                    var diagonal = dx != 0 && dz != 0;
                    if (diagonal && (!_open[cz * Width + nx] || !_open[nz * Width + cx]))
                        continue;
                    var cost = _cost[cell] + (diagonal ? Diagonal : 1) * CellSize;
                    if (_seen[next] == _generation && cost >= _cost[next])
                        continue;
                    _seen[next] = _generation;
                    _cost[next] = cost;
                    _parent[next] = cell;
                    _frontier.Push(next, cost + Estimate(next, goal));
                }
            }
        }
        _route.Clear();
        for (var cell = goal; cell >= 0; cell = _parent[cell])
            _route.Add(cell);
        _route.Reverse();
    }

    private float Estimate(int from, int to)
    {
        var dx = Math.Abs(from % Width - to % Width);
        var dz = Math.Abs(from / Width - to / Width);
        return (Math.Max(dx, dz) + (Diagonal - 1) * Math.Min(dx, dz)) * CellSize;
    }

    /// <summary>Keeps only the cells where the straight line from the last corner would leave open water.</summary>
    private void Straighten(Vector3 startPoint, Vector3 endPoint, List<int> route, List<Vector3> corners)
    {
        corners.Add(startPoint);
        var anchor = Flat(startPoint);
        var last = route.Count - 1;
        for (var i = 1; i <= last; i++)
        {
            var next = i == last ? Flat(endPoint) : CentreOf(route[i]);
            if (LineClear(anchor, next))
                continue;
            var corner = CentreOf(route[i - 1]);
            corners.Add(OnPlane(corner));
            anchor = corner;
        }
        corners.Add(endPoint);
    }

    /// <summary>Walks every cell the segment touches (both sides at an exact corner).</summary>
    private bool LineClear(Vector2 a, Vector2 b)
    {
        var fa = (a - Min) / CellSize;
        var fb = (b - Min) / CellSize;
        var x = (int)MathF.Floor(fa.X);
        var z = (int)MathF.Floor(fa.Y);
        var endX = (int)MathF.Floor(fb.X);
        var endZ = (int)MathF.Floor(fb.Y);
        var d = fb - fa;
        var stepX = Math.Sign(d.X);
        var stepZ = Math.Sign(d.Y);
        var tDeltaX = stepX != 0 ? 1 / MathF.Abs(d.X) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? 1 / MathF.Abs(d.Y) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (x + 1 - fa.X) * tDeltaX : stepX < 0 ? (fa.X - x) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (z + 1 - fa.Y) * tDeltaZ : stepZ < 0 ? (fa.Y - z) * tDeltaZ : float.PositiveInfinity;
        var guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while (true)
        {
            if (!OpenAt(x, z))
                return false;
            if ((x == endX && z == endZ) || guard-- <= 0)
                return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                if (!OpenAt(x + stepX, z) || !OpenAt(x, z + stepZ))
                    return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
    }

    private bool OpenAt(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _open[z * Width + x];

    /// <summary>Numbers the connected stretches of open water (four ways, as paths move).</summary>
    private void LabelRegions()
    {
        Array.Fill(_region, -1);
        var queue = new int[_open.Length];
        var next = 0;
        for (var seed = 0; seed < _open.Length; seed++)
        {
            if (!_open[seed] || _region[seed] >= 0)
                continue;
            var head = 0;
            var tail = 0;
            queue[tail++] = seed;
            _region[seed] = next;
            while (head < tail)
            {
                var cell = queue[head++];
                var x = cell % Width;
                var z = cell / Width;
                Visit(x - 1, z);
                Visit(x + 1, z);
                Visit(x, z - 1);
                Visit(x, z + 1);
            }
            next++;

            void Visit(int vx, int vz)
            {
                if (!OpenAt(vx, vz))
                    return;
                var index = vz * Width + vx;
                if (_region[index] >= 0)
                    return;
                _region[index] = next;
                queue[tail++] = index;
            }
        }
    }
}
