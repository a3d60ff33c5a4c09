using System.Numerics;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Runtime;

/// <summary>
/// A line along a hull between the object's first two children, which aiming, drones, mines,
/// rockets and cameras project onto. Usable once started; the mid point follows the ends each physics step.
/// </summary>
public class BaseRail : Behaviour
{
    protected Transform _RailStart = null!;
    protected Transform _RailEnd = null!;
    protected float _Length;

    public Vector3 MidPoint { get; private set; }

    public bool Initialized { get; private set; }

    public Vector3 EndPoint => _RailEnd.Position;

    /// <summary>Mid point minus the forward axis times (direction · forward) times half the length;
    /// the direction is not normalized, so a longer one lands beyond the ends.</summary>
    public Vector3 Project(Vector3 direction)
    {
        var forward = Transform.Forward;
        return MidPoint - (forward * Vector3.Dot(direction, forward) * _Length / 2f);
    }

    /// <summary>The point of the rail nearest to a ray.</summary>
    public Vector3 Raycast(Vector3 position, Vector3 direction) =>
        GetClosestPointOnSegment(MidPoint, Transform.Forward, position, direction, _Length);

    public Vector3 GetLerpPoint(float t) => Vector3.Lerp(_RailStart.Position, _RailEnd.Position, Geometry.Clamp01(t));

    protected override void Awake()
    {
        _RailStart = Transform.GetChild(0);
        _RailEnd = Transform.GetChild(1);
        _Length = Vector3.Distance(_RailStart.Position, _RailEnd.Position);
    }

    protected override void Start() => UpdateMidPoint();

    protected override void FixedUpdate() => UpdateMidPoint();

    /// <summary>The closest point of two lines with unit directions, limited to the rail. Near-parallel
    /// lines, and rays looked along the rail, fall back to the mid point.</summary>
    internal Vector3 GetClosestPointOnSegment(Vector3 linePoint1, Vector3 lineVec1, Vector3 linePoint2, Vector3 lineVec2, float length)
    {
        var a = Vector3.Dot(lineVec1, lineVec2);
        var angle = Geometry.Angle(lineVec1, MidPoint - linePoint2);
        var denominator = 1f - (a * a);
        if (denominator == 0f || angle > 170f || angle < 10f)
        {
            return MidPoint;
        }

        var r = linePoint1 - linePoint2;
        var b = Vector3.Dot(lineVec1, r);
        var e = Vector3.Dot(lineVec2, r);
        var t = Math.Clamp(((a * e) - b) / denominator, -length / 2f, length / 2f);
        return linePoint1 + (lineVec1 * t);
    }

    private void UpdateMidPoint()
    {
        Initialized = true;
        MidPoint = (_RailStart.Position + _RailEnd.Position) / 2f;
    }
}
