/*
 * Moves one flying frame through a sortie while the aircraft follow slots on PlaneHost, whose
 * local height alone deals with islands. PerformShot resets the flags and starts StartPlanes,
 * which ends the take-off phase; SetTrajectory supplies the waypoints. Each SimulateStep steers
 * with DirectionToTarget, moves, advances through the waypoints with SetCurrentTarget and finally
 * calls AvoidObstacles. After the last waypoint the target becomes the carrier or an escape point,
 * and reaching it ends the sortie in KillProjectile. Update draws the lines and the sea mark and
 * has no part in the movement.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The flight of one aircraft group, reused for every sortie: from the carrier along the target
/// marker's waypoints to the drop point and back to land, or to the arena's edge when the carrier is
/// gone. It flies in the physics step, so every client's copy moves alike whatever its frame rate;
/// the owner's waypoint index and leg progress only move the others forward. It lifts its aircraft
/// over islands, and is what the anti-aircraft batteries aim at and damage the group through.
/// </summary>
public class AviationGroupMoveController : AirProjectile
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    public const float FlightAltitude = 10f;
    public const float TakeoffLandingDist = 40f;
    public const float LaunchInterval = 0.3f;
    public const float ReachDistance = 4f;
    public const float EscapeRadius = 500f;
    public const float EscapeHeight = 20f;

    private const float MaxIsllandHeight = 38f;
    /// <summary>
    /// Height of PlaneHost relative to the group: with the group at 10, torpedo aircraft on the
    /// attack fly at about 3, while the cruise offset below puts aircraft at about 15.
    /// </summary>
    private const float TorpedoAttackOffset = -7f;
    private const float CruiseOffset = 5f;

    public float ObstraclesMaxOffset = 10f;
    public float ObstraclesMinOffset = 3f;
    public float PlaneHostDamping = 10f;
    public float RaycastMaxAngle = 45f;
    public int RaycastAnglesCount = 6;
    public float RaycastLength = 10f;
    public float RaycastPeriod = 0.5f;

    /// <summary>The moving frame that carries the aircraft slots, one child per aircraft.</summary>
    public Transform? PlaneHost;

    public LineRenderer? LineForTarget;

    public LineRenderer? LineDown;

    /// <summary>The group's mark on the sea.</summary>
    public Transform? Projector;

    public Color LineSelectedColor = new(1f, 0.85f, 0.2f, 1f);
    public Color LineDefaultColor = new(0.4f, 0.9f, 0.4f, 1f);
    public Color ProjectorSelectedColor = new(1f, 0.85f, 0.2f, 0.8f);
    public Color ProjectorDefaultColor = new(0.4f, 0.9f, 0.4f, 0.8f);
    public Color LineAlliedTeamColor = new(0.3f, 0.6f, 1f, 1f);
    public Color LineHostileTeamColor = new(1f, 0.3f, 0.25f, 1f);
    public Color ProjectorAlliedTeamColor = new(0.3f, 0.6f, 1f, 0.8f);
    public Color projectorHostileTeamColor = new(1f, 0.3f, 0.25f, 0.8f);

    public AviationWeapon? AviationWeapon;

    /// <summary>The group has just reached its attack point; the group consumes it.</summary>
    public bool IsFire;

    /// <summary>The load is dropped on this sortie.</summary>
    public bool IsEmpty;

    /// <summary>Between the first waypoint and the end of the trajectory.</summary>
    public bool IsAttack;

    public bool IsTakeoff;

    public bool IsLanding;

    public bool ReturningToBase;

    /// <summary>
    /// ReturningToBase stays true alongside this, so that reaching the escape point ends the sortie
    /// the same way as reaching the carrier.
    /// </summary>
    public bool FlyingToEscapePoint;

    /// <summary>Start of the current leg.</summary>
    public Vector3 P1;

    private readonly List<AviationProjectile> _Planes = new();
    private readonly List<Transform> _Trajectory = new();
    private readonly float _TakeoffDebuffSpeed = 0.66f;
    private readonly Vector3[] _LinePoints = new Vector3[2];
    private float _RaycastAngleAdd;
    private int _CurrentAngleNum;
    private bool _DoObstraclesRaycast;
    private float _ObstraclesRaycastTimer;
    private bool _LastRaycastHit;
    private Transform? _CurrentTarget;
    private Transform? _AtackPoint;
    private Transform? _TargetForLine;
    private Transform? _Base;
    private Transform? _EscapePoint;
    private int _TrajectoryId;
    /// <summary>
    /// Squared length of the leg, saved when it starts; 0 with no target, which makes ClampPath
    /// read 0.
    /// </summary>
    private float _SqrDist;
    private float _PlaneHostHeight;
    private bool _ColoursSet;
    private bool _ColouredSelected;

    public IReadOnlyList<AviationProjectile> Planes => _Planes;

    public int TrajectoryId => _TrajectoryId;

    public Transform? CurrentTarget => _CurrentTarget;

    public override bool IsActive => AviationWeapon is { IsFlying: true };

    public override Vector3 Position => AviationWeapon?.Position ?? Transform.Position;

    public override Vector3 PositionOfView => PlaneHost?.Position ?? Transform.Position;

    public WeaponType AirProjectileType => WeaponType.Aviation;

    /// <summary>Progress along the current leg; writing moves the copy forward on the leg, never back.</summary>
    public float ClampPath
    {
        // On a leg of 100 m with 30 m flown this reads 0.3; writing 0.5 then moves the group to
        // the 50 m point, and writing 0.2 does nothing.
        get => _SqrDist > 0f ? MathF.Sqrt(Vector3.DistanceSquared(P1, Transform.Position) / _SqrDist) : 0f;
        set
        {
            if (AviationWeapon is not { IsFlying: true } || _CurrentTarget is not { } target || !float.IsFinite(value) || value <= ClampPath)
            {
                return;
            }

            var point = Vector3.Lerp(P1, target.Position, value);
            Transform.Position = point with { Y = Transform.Position.Y };
        }
    }

    /// <summary>Hands the damage to the group.</summary>
    public override void ApplyDamage(Damage damage) => AviationWeapon?.ApplyDamage(damage);

    /// <summary>Starts a sortie from the carrier: straight out at reduced speed while the aircraft are launched.</summary>
    public override void PerformShot(Vector3 position, Quaternion rotation, Damage damage, int shotTimeStamp, bool compensateSpawnLag)
    {
        LifeTime = float.PositiveInfinity;
        base.PerformShot(position, rotation, damage, shotTimeStamp, compensateSpawnLag);
        P1 = Transform.Position;
        Speed = StartSpeed;
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).LocalRotation = Quaternion.Identity;
        }

        if (PlaneHost is { } host)
        {
            host.LocalPosition = Vector3.Zero;
        }

        // Cleared along with the host's own position, so that a reused group does not begin at the
        // height its last sortie ended with.
        _PlaneHostHeight = 0f;
        IsAttack = false;
        IsFire = false;
        IsLanding = false;
        ReturningToBase = false;
        FlyingToEscapePoint = false;
        IsTakeoff = true;
        // Makes Update colour the lines anew, as its other test notices a change of selection and
        // nothing else.
        _ColoursSet = false;
        StartRoutine(StartPlanes());
    }

    /// <summary>The sortie's waypoints, its drop point and the carrier to return to; the flight restarts at waypoint 0.</summary>
    public void SetTrajectory(IReadOnlyList<Transform> trajectory, Transform? atackPoint, Transform? basePoint)
    {
        // The list is copied but its transforms are shared, so moving a marker moves the waypoint.
        // An empty list leaves the current target as it was.
        _Trajectory.Clear();
        _Trajectory.AddRange(trajectory);
        _AtackPoint = atackPoint;
        _Base = basePoint;
        _TrajectoryId = 0;
        if (_Trajectory.Count > 0)
        {
            SetCurrentTarget(_Trajectory[0]);
        }

        ReturningToBase = false;
    }

    /// <summary>
    /// Begins a leg at the present position. ReturningToBase must be set before the call, because
    /// it decides whether the target line ends at the carrier or at the attack point.
    /// </summary>
    public void SetCurrentTarget(Transform? target)
    {
        _CurrentTarget = target;
        P1 = Transform.Position;
        _SqrDist = target is null ? 0f : Vector3.DistanceSquared(P1, target.Position);
        _TargetForLine = ReturningToBase ? _Base : _AtackPoint;
    }

    /// <summary>Jumps ahead to waypoint <paramref name="index"/>; an index not ahead of the current one is ignored.</summary>
    public void SetTrajectoryId(int index)
    {
        if (_TrajectoryId >= index)
        {
            return;
        }

        // An index past the last waypoint is recorded without a change of leg: with 4 waypoints, 3
        // turns to the last one and 4 leaves the target alone.
        _TrajectoryId = index;
        if (index < _Trajectory.Count)
        {
            SetCurrentTarget(_Trajectory[index]);
        }
    }

    /// <summary>Takes the last launched aircraft out of the group; none when there is none.</summary>
    public AviationProjectile? KillAirCraft()
    {
        if (_Planes.Count == 0)
        {
            return null;
        }

        // StartPlanes hands out the slots in launch order, so taking from the end opens no gap
        // among the lower slots. The aircraft is switched off, not destroyed, and handed to the
        // caller.
        var plane = _Planes[^1];
        _Planes.RemoveAt(_Planes.Count - 1);
        plane.SceneObject.SetActive(false);
        return plane;
    }

    public void KillGroup() => KillProjectile();

    /// <summary>
    /// Ends a sortie, on arrival as well as on loss. Aircraft are switched off and dropped from the
    /// list, while the escape point is destroyed, since SimulateStep creates a new one for each
    /// flight that needs it.
    /// </summary>
    public override void KillProjectile()
    {
        base.KillProjectile();
        foreach (var plane in _Planes)
        {
            if (IsAlive(plane))
            {
                plane.SceneObject.SetActive(false);
            }
        }

        _Planes.Clear();
        if (_EscapePoint is { } escape && IsAlive(escape))
        {
            Destroy(escape.SceneObject);
        }

        _EscapePoint = null;
    }

    /// <summary>
    /// PerformShot leaves IsEmpty alone, so the load counts as dropped until this is called.
    /// </summary>
    public void OnLanded()
    {
        IsEmpty = false;
        IsAttack = false;
    }

    /// <summary>The aircraft leave the carrier one every 0.3 s; the take-off phase ends after the last.</summary>
    public IEnumerator StartPlanes()
    {
        // GroupSize is read again on each pass, so losses during take-off shorten the launch. The
        // wait comes first: 3 aircraft leave at about 0.3, 0.6 and 0.9 s, and IsTakeoff falls with
        // the third.
        for (var i = 0; AviationWeapon is { } group && i < group.GroupSize; i++)
        {
            yield return WaitSeconds.Reuse(ref _KeptWait, LaunchInterval);
            if (!SceneObject.ActiveSelf)
            {
                yield break;
            }

            // Without an aircraft from the pool, a slot or a living carrier this launch is
            // skipped, though its wait has passed.
            if (group.PlanePool?.GetProjectile() is AviationProjectile plane && group.Owner is { } carrier && IsAlive(carrier)
                && PlaneHost is { } host && host.ChildCount > 0)
            {
                plane.Transform.Position = carrier.Transform.Position;
                plane.Transform.Rotation = carrier.Transform.Rotation;
                plane.AviationMoveController = this;
                plane.MaxSpeed = group.Speed * 1.5f;
                // Surplus aircraft share the last slot: with 4 slots, the aircraft with index 5
                // follows slot 3.
                plane.SetTarget(host.GetChild(Math.Min(i, host.ChildCount - 1)));
                plane.SceneObject.SetActive(true);
                plane.ResetFlight();
                plane.TeamIndex = group.TeamIndex;
                _Planes.Add(plane);
            }
        }

        IsTakeoff = false;
    }

    /// <summary>One step of the flight: speed, heading, move, waypoints, landing and escape, then the lift over obstacles.</summary>
    public override void SimulateStep(float deltaTime)
    {
        if (AviationWeapon is not { } group)
        {
            return;
        }

        var targetSpeed = group.Speed * (IsTakeoff ? _TakeoffDebuffSpeed : 1f);
        if (targetSpeed > 0f)
        {
            // The gain shrinks as Speed nears the target: with a ThrustAcceleration of 0.5 it is
            // 0.5 from rest, 0.25 at half the target and 0 at the target, and above it the group
            // slows. It is per step, so the step length affects the acceleration.
            Speed += ThrustAcceleration * (1f - (Speed / targetSpeed));
        }

        // Taken from the heading before the turn below, so a new heading moves the group from the
        // next step on.
        var velocity = Transform.Forward * Speed;
        var (direction, distance) = DirectionToTarget();
        if (direction.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        }

        var move = velocity * deltaTime;
        Transform.Position += move;
        var step2 = move.LengthSquared();
        if (ReturningToBase && distance < TakeoffLandingDist)
        {
            IsLanding = true;
        }

        // The distance is from before the move. The second test catches a step longer than the way
        // left, which could otherwise jump over a target; during take-off the distance is infinite
        // and neither test passes.
        if (_CurrentTarget is { } reached && (distance < ReachDistance || step2 >= distance * distance))
        {
            if (ReturningToBase)
            {
                ReturningToBase = false;
                KillProjectile();
                return;
            }

            // With waypoints 0 to 2, reaching 0 and 1 starts the next leg with IsAttack set, and
            // reaching 2 turns the group home. The drop is tied to the attack point's transform,
            // not to an index.
            _TrajectoryId++;
            if (reached == _AtackPoint)
            {
                IsFire = true;
                IsEmpty = true;
            }

            if (_TrajectoryId < _Trajectory.Count)
            {
                SetCurrentTarget(_Trajectory[_TrajectoryId]);
                IsAttack = true;
                group.RequestSetTrajectoryId(_TrajectoryId);
            }
            else
            {
                ReturningToBase = true;
                IsAttack = false;
                SetCurrentTarget(_Base);
            }
        }

        // Checked on each step of the return, so a carrier lost on the way home still diverts the
        // group, while one lost earlier lets it finish its waypoints first. FlyingToEscapePoint
        // keeps this to one escape object per sortie.
        if (ReturningToBase && !FlyingToEscapePoint && (group.Owner is not { } carrier || !IsAlive(carrier) || carrier.Dead))
        {
            FlyingToEscapePoint = true;
            _EscapePoint = new SceneObject("AviationEscapePoint").Transform;
            _EscapePoint.Position = GetEscapePoint(EscapeRadius);
            SetCurrentTarget(_EscapePoint);
        }

        AvoidObstacles(deltaTime);
    }

    /// <summary>The point <paramref name="radius"/> from the arena's centre in the group's direction from it, at 20 m.</summary>
    public Vector3 GetEscapePoint(float radius)
    {
        var centre = MapBounds.Instance is { } bounds && IsAlive(bounds) ? bounds.Transform.Position : Vector3.Zero;
        var away = new Vector2(Transform.Position.X - centre.X, Transform.Position.Z - centre.Z);
        // At the exact centre there is no direction, so +Z is used. With the centre at 0, a group
        // at x 30, z 40 gets x 300, z 400 for a radius of 500.
        away = away.LengthSquared() > 1e-8f ? Vector2.Normalize(away) : Vector2.UnitY;
        return new Vector3(centre.X + (away.X * radius), EscapeHeight, centre.Z + (away.Y * radius));
    }

    protected override void Awake()
    {
        base.Awake();
        // 2 * 45 / 6 gives 15 degrees between rays, and so 7 angles, numbered 0 to 6.
        _RaycastAngleAdd = 2f * RaycastMaxAngle / RaycastAnglesCount;
        _CurrentAngleNum = 0;
        foreach (var line in new[] { LineForTarget, LineDown })
        {
            if (line is not null)
            {
                line.Width = Curve.Constant(0.2f);
            }
        }
    }

    /// <summary>The lines and the sea mark the local player sees while aircraft are selected.</summary>
    protected override void Update()
    {
        if (ShipController.LocalPlayerShip is not { } local || AviationWeapon is not { } group)
        {
            return;
        }

        var aviationSelected = local.ShipWeaponType.IsAviation;
        var own = ReferenceEquals(group.Owner, local);
        SetShown(LineForTarget, aviationSelected && own);
        SetShown(LineDown, aviationSelected);
        if (Projector is { } projector && projector.SceneObject.ActiveSelf != aviationSelected)
        {
            projector.SceneObject.SetActive(aviationSelected);
        }

        if (!aviationSelected || PlaneHost is not { } host)
        {
            return;
        }

        if (own && LineForTarget is { } line)
        {
            if (_TargetForLine is not { } end || !IsAlive(end))
            {
                return;
            }

            _LinePoints[0] = host.Position;
            _LinePoints[1] = end.Position;
            line.SetPositions(_LinePoints);
        }

        if (LineDown is { } down)
        {
            _LinePoints[0] = host.Position;
            _LinePoints[1] = host.Position with { Y = 0f };
            down.SetPositions(_LinePoints);
        }

        if (Projector is { } mark)
        {
            mark.Position = new Vector3(Transform.Position.X, 0.5f, Transform.Position.Z);
            mark.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.EulerAngles.Y * (MathF.PI / 180f));
        }

        // The own groups follow the selection; the colours change only when it does.
        var selected = own && group.IsSelected;
        if (!_ColoursSet || selected != _ColouredSelected)
        {
            _ColouredSelected = selected;
            SetColours(group, local, own);
        }
    }

    private void SetColours(AviationWeapon group, ShipController local, bool own)
    {
        _ColoursSet = true;
        Color line, projector;
        if (own)
        {
            var selected = group.IsSelected;
            (line, projector) = selected ? (LineSelectedColor, ProjectorSelectedColor) : (LineDefaultColor, ProjectorDefaultColor);
        }
        else
        {
            var allied = group.TeamIndex == local.TeamIndex;
            (line, projector) = allied ? (LineAlliedTeamColor, ProjectorAlliedTeamColor) : (LineHostileTeamColor, projectorHostileTeamColor);
        }

        foreach (var l in new[] { LineForTarget, LineDown })
        {
            if (l is not null)
            {
                l.Color = Gradient.Constant(line);
            }
        }

        if (Projector?.GetComponent<MeshRenderer>() is { Material: { } material })
        {
            material.SetColor("_TintColor", projector);
        }
    }

    private static void SetShown(LineRenderer? line, bool shown)
    {
        if (line is not null && line.Enabled != shown)
        {
            line.Enabled = shown;
        }
    }

    /// <summary>Where the group heads and how far the current target is: level approach out, down to the deck on the way back.</summary>
    private (Vector3 Direction, float Distance) DirectionToTarget()
    {
        var position = Transform.Position;
        if (IsTakeoff || _CurrentTarget is not { } target || !IsAlive(target))
        {
            return (Transform.Forward, float.PositiveInfinity);
        }

        // Outbound the aim is at the group's own height, so the distance is horizontal; on the way
        // back it includes the height of the carrier or escape point.
        var aim = ReturningToBase ? target.Position : target.Position with { Y = position.Y };
        var to = aim - position;
        var distance = to.Length();
        if (distance < 1e-5f)
        {
            return (Transform.Forward, distance);
        }

        // For a target at height 2 the wanted height on the return is 10 from 40 m out and beyond,
        // 6 at 20 m and 2 on arrival.
        var h = ReturningToBase ? float.Lerp(target.Position.Y, FlightAltitude, Math.Clamp(distance / TakeoffLandingDist, 0f, 1f)) : FlightAltitude;
        var direction = to / distance;
        // h is a divisor below; near 0 the plain direction is used.
        if (MathF.Abs(h) < 1e-4f)
        {
            return (direction, distance);
        }

        var horizontal = new Vector3(direction.X, 0f, direction.Z);
        var horizontalLength = horizontal.Length();
        var elevation = MathF.Atan2(direction.Y, horizontalLength);
        // The height error relative to h is added as radians: outbound at height 8 with h 10 the
        // group climbs at 0.2 rad, and at 12 it dives at 0.2. The cap stops the climb at straight
        // up.
        elevation = MathF.Min(elevation + ((h - position.Y) / h), MathF.PI / 2f);
        // With the target straight above or below there is no heading to it, so the present one is
        // kept.
        var heading = horizontalLength > 1e-6f ? horizontal / horizontalLength : new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z);
        if (heading.LengthSquared() < 1e-8f)
        {
            heading = Vector3.UnitZ;
        }
        else
        {
            heading = Vector3.Normalize(heading);
        }

        return ((heading * MathF.Cos(elevation)) + (Vector3.UnitY * MathF.Sin(elevation)), distance);
    }

    /// <summary>The plane host rises over obstacles ahead and sinks behind them; one ray per step at most.</summary>
    private void AvoidObstacles(float deltaTime)
    {
        if (PlaneHost is not { } host || AviationWeapon is not { } group)
        {
            return;
        }

        var baseOffset = IsTakeoff || IsLanding ? 0f : IsAttack && group.Type == AirCraftType.TorpedoAirplane ? TorpedoAttackOffset : CruiseOffset;
        var height = _PlaneHostHeight;
        if (_DoObstraclesRaycast)
        {
            // Measured down from the forward direction: number 0 looks ahead and down at 45
            // degrees, 3 straight down and 6 back and down.
            var angle = (90f - RaycastMaxAngle + (_RaycastAngleAdd * _CurrentAngleNum)) * (MathF.PI / 180f);
            var direction = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(Transform.Right, angle));
            // Starting 5 m back and running 5 m longer keeps the full reach beyond the host and
            // also meets a surface the host has just passed into.
            var origin = host.Position - (direction * 5f);
            if (PhysicsSystem.Current.World.Raycast(origin, direction, RaycastLength + 5f, Layers.Masks.DamageObstacle, out var hit)
                && hit.Collider is not { SceneObject.Tag: "Shield" })
            {
                var clearance = float.Lerp(ObstraclesMaxOffset, ObstraclesMinOffset, Math.Clamp(hit.Point.Y / MaxIsllandHeight, 0f, 1f));
                // A hit at height 19 asks for 6.5 m of clearance; with the group at 10 the host
                // should sit 15.5 above it.
                var desired = clearance + hit.Point.Y - Transform.Position.Y;
                if (desired > baseOffset)
                {
                    var half = RaycastAnglesCount / 2;
                    // Rays ahead may raise the host and rays behind may lower it; the one straight
                    // down changes nothing here, so the host holds its height over the crest.
                    if ((height < desired && _CurrentAngleNum < half) || (height > desired && _CurrentAngleNum > half))
                    {
                        height = desired;
                    }
                }
                else
                {
                    height = baseOffset;
                }

                _LastRaycastHit = true;
            }
            else
            {
                if (_LastRaycastHit)
                {
                    // The first miss after a hit moves on to the next angle, so the rays follow
                    // the obstacle from ahead to behind. A second miss in a row ends the sweep.
                    _CurrentAngleNum = (_CurrentAngleNum + 1) % (RaycastAnglesCount + 1);
                }
                else
                {
                    height = baseOffset;
                    _DoObstraclesRaycast = false;
                    _CurrentAngleNum = 0;
                }

                _LastRaycastHit = false;
            }

            _ObstraclesRaycastTimer = 0f;
        }
        else
        {
            // Away from obstacles a ray is tried after each RaycastPeriod; once it hits, rays run
            // on each step until the sweep ends.
            height = baseOffset;
            _ObstraclesRaycastTimer += deltaTime;
            if (_ObstraclesRaycastTimer >= RaycastPeriod)
            {
                _DoObstraclesRaycast = true;
            }
        }

        _PlaneHostHeight = height;
        // At a step of 0.02 s and a damping of 10 the host covers a fifth of the gap; the clamp
        // stops a long step from overshooting.
        var y = float.Lerp(host.LocalPosition.Y, height, Math.Clamp(deltaTime * PlaneHostDamping, 0f, 1f));
        host.LocalPosition = new Vector3(0f, y, 0f);
    }
}
