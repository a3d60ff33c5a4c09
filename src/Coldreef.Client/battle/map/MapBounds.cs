using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

/// <summary>
/// The square arena of a battle map: its corners, whether a point lies inside, and the sector names
/// analytics report. One per map scene; the corners are taken once, on first use.
/// </summary>
public class MapBounds : SingletonBehaviour<MapBounds>
{
    public const float SECTOR_SIZE = 42f;

    public static readonly string[] SECTOR_NAMES =
    [
        "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M",
        "N", "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z",
    ];

    public float Offsets = 100f;
    public float MapBorderOffsets = 10f;
    public float BorderTexScale = 15f;

    /// <summary>The wave height of the map's sea; the border band lies just above its crests.</summary>
    public float SeaWaveHeight;

    /// <summary>How high the border band lies: 0.02 over the highest crest (over a calm sea, 0.02).</summary>
    public float BorderHeight => 0.02f + SeaWaves.HighestCrest(SeaWaveHeight);

    private List<Vector2>? _Bounds2d;
    private Vector3[]? _Bounds;

    /// <summary>The corners in loop order: right-forward, right-back, left-back, left-forward.</summary>
    public Vector3[] Bounds => _Bounds ??= GetBounds(Offsets);

    public List<Vector2> Bounds2d => _Bounds2d ??= Bounds.Select(c => new Vector2(c.X, c.Z)).ToList();

    public Vector3[] GetBounds(float halfSize)
    {
        var c = Transform.Position;
        var r = Vector3.Transform(Vector3.UnitX, Transform.Rotation) * halfSize;
        var f = Vector3.Transform(Vector3.UnitZ, Transform.Rotation) * halfSize;
        return [c + r + f, c + r - f, c - r - f, c - r + f];
    }

    public bool CheckPositionInBounds(Vector3 position) => CheckPositionInBounds(new Vector2(position.X, position.Z));

    /// <summary>The even-odd test of the point against the corners.</summary>
    public bool CheckPositionInBounds(Vector2 point) => SceneUtils.CheckPositionInBounds(point, Bounds2d);

    /// <summary>
    /// A point found outside put back on the line through the two corners nearest to it — the whole
    /// line, not only the edge between them. <paramref name="distances"/> (one entry per corner) and
    /// <paramref name="line"/> are the caller's scratch lists, so the check allocates nothing.
    /// </summary>
    public Vector2 ProjectOnNearestLine(Vector2 position, List<DistanceToBound> distances, List<Vector2> line)
    {
        var corners = Bounds2d;
        while (distances.Count < corners.Count)
        {
            distances.Add(default);
        }

        for (var i = 0; i < corners.Count; i++)
        {
            distances[i] = new DistanceToBound(i, Vector2.Distance(position, corners[i]));
        }

        distances.Sort();
        var a = corners[distances[0].Index];
        var b = corners[distances[1].Index];
        line.Clear();
        line.Add(a);
        line.Add(b);
        var e = Vector2.Normalize(a - b);
        return a + (e * Vector2.Dot(position - a, e));
    }

    /// <summary>Column letter and row number of the 42 m sector under the position; a column east of Z keeps the letter Z.</summary>
    public string GetSectorName(Vector3 position)
    {
        var local = Vector3.Transform(position - Transform.Position, Quaternion.Inverse(Transform.Rotation)) + new Vector3(Offsets, 0, Offsets);
        var column = Math.Clamp((int)MathF.Floor(local.X / SECTOR_SIZE), 0, SECTOR_NAMES.Length - 1);
        var row = Math.Max(0, (int)MathF.Floor(local.Z / SECTOR_SIZE));
        return SECTOR_NAMES[column] + row.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Creates the border band under the bounds and its component.</summary>
    protected override void Start()
    {
        var assets = GameRuntime.Current.Assets;
        if (!assets.Contains(MapBorder.TemplatePath))
        {
            MapBorder.RegisterTemplate(assets);
        }

        var border = assets.Instantiate(MapBorder.TemplatePath, Transform);
        border.Name = "Border";
        // Above the highest crest: lower, the waves cover the band in stripes.
        border.Transform.Position = new Vector3(0f, BorderHeight, 0f);
        border.Transform.Rotation = Quaternion.Identity;
        border.Transform.LocalRotation = Quaternion.Identity;

        SceneObject.AddComponent<MapBorder>();
    }
}
