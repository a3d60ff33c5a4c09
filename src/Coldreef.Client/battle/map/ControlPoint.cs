using System.Numerics;
using Coldreef.Platform.Runtime;

/// <summary>
/// A circular capture zone on the water. Points register under their id while they are awake; two
/// points with one id cannot both be registered.
/// </summary>
public class ControlPoint : Behaviour
{
    public const float TakeoverSpeed = 0.05f;

    private static readonly Dictionary<int, ControlPoint> _ControlPoints = new();

    // The point's letter; the object keeps its own name on its scene object.
    public new CPName Name;
    public int _ID;
    public float Radius = 15f;
    public float _SqrRadius;
    public int _OwnerTeam = -1;
    public int TakeoverTeam = -1;
    public float TakeoverProgress;

    public enum CPName
    {
        A = 0,
        B = 1,
        C = 2,
        D = 3,
        E = 4,
        F = 5,
    }

    public static IReadOnlyDictionary<int, ControlPoint> ControlPoints => _ControlPoints;

    public int Id => _ID;

    public int OwnerTeam => _OwnerTeam;

    /// <summary>True when the point on the sea plane lies inside the zone.</summary>
    public bool Contains(Vector3 position)
    {
        var d = position - Transform.Position;
        return (d.X * d.X) + (d.Z * d.Z) < Radius * Radius;
    }

    protected override void Awake()
    {
        _SqrRadius = Radius * Radius;
        _OwnerTeam = -1;
        TakeoverTeam = -1;
        if (!_ControlPoints.TryAdd(_ID, this))
        {
            throw new InvalidOperationException($"Control point {_ID} is already registered");
        }
    }

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (_ControlPoints.TryGetValue(_ID, out var point) && point == this)
        {
            _ControlPoints.Remove(_ID);
        }
    }
}
