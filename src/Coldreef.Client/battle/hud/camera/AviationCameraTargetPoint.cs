using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>
/// The point the camera follows while a carrier's aircraft are selected: a drag slides it over the
/// sea in the camera's frame, and a drag past the arena's border is put back on it. It always wants
/// following and has no velocity of its own.
/// </summary>
public sealed class AviationCameraTargetPoint : Behaviour, ICameraTarget
{
    /// <summary>World units per screen unit of drag.</summary>
    public float Speed = 0.25f;

    private Vector2 _TouchDelta;
    private readonly List<DistanceToBound> _Distances = new(4);
    private readonly List<Vector2> _Line = new(2);

    public bool RequiresFollowing => true;

    public Vector3 CurrentVelocity => Vector3.Zero;

    public Vector3 RootPosition => Transform.Position;

    public Vector3 CenterPosition => Transform.Position;

    public Vector3 Forward => Transform.Forward;

    public void SetTouchDelta(Vector2 delta) => _TouchDelta = delta;

    /// <summary>Turns to the arena's frame (a quarter turn of yaw) and starts at the local ship.</summary>
    protected override void Start()
    {
        if (MapBounds.Instance is { } bounds && IsAlive(bounds))
        {
            for (var i = 0; i < bounds.Bounds2d.Count; i++)
            {
                _Distances.Add(new DistanceToBound(i, 0f));
            }

            Transform.Rotation = bounds.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }

        if (ShipController.LocalPlayerShip is { } ship && IsAlive(ship))
        {
            Transform.Position = ship.RootPosition with { Y = 0f };
        }
    }

    protected override void Update()
    {
        if (_TouchDelta != Vector2.Zero && CameraArm.Instance is { } arm)
        {
            var forward = arm.LookDirection;
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var position = Transform.Position + (((right * _TouchDelta.X) + (forward * _TouchDelta.Y)) * Speed);
            Transform.Position = position with { Y = 0f };
        }

        // Without bounds the point may leave the arena.
        if (MapBounds.Instance is { } bounds && IsAlive(bounds) && !bounds.CheckPositionInBounds(Transform.Position))
        {
            var p = Transform.Position;
            var q = bounds.ProjectOnNearestLine(new Vector2(p.X, p.Z), _Distances, _Line);
            Transform.Position = new Vector3(q.X, 0f, q.Y);
        }
    }
}
