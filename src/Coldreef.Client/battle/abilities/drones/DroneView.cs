using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// The visual of one drone kind: it follows points given in the drone anchor's frame, so it keeps
/// station by the ship, picks patrol points beside the hull, and falls into the sea when its ship
/// dies. Kinds give their patrol in <see cref="PatrolTask"/> and stop their beams in <see cref="StopBeams"/>.
/// </summary>
public abstract class DroneView<T> : DroneViewBase
    where T : Drone
{
    private ShipController? _subscribed;
    private Routine? _patrolTask;

    public T? Drone { get; private set; }

    /// <summary>Where the view's beams start ("LaserSource" in the template), else the view itself.</summary>
    public Transform? LaserSource { get; private set; }

    protected Vector3 LaserOrigin => LaserSource?.Position ?? Transform.Position;

    public override void Init(Drone drone)
    {
        Drone = drone as T ?? throw new ArgumentException($"A {GetType().Name} shows a {typeof(T).Name}, not a {drone.GetType().Name}.", nameof(drone));
        if (drone.Owner is { } owner)
        {
            _subscribed = owner;
            owner.OnBecameDead += OnOwnerDeath;
        }
    }

    public void SetDronePositions()
    {
        if (MovementController is not { } movement || Drone is not { } drone || !EngineObject.IsAlive(drone))
        {
            return;
        }

        movement.TargetMovePosition = drone.Transform.TransformPoint(TargetMovePos);
        movement.TargetViewPosition = drone.Transform.TransformPoint(TargetViewPos);
    }

    public static float GetPatrolWaitTime() => 2f + (Random.Shared.NextSingle() * 3f);

    /// <summary>A point beside the hull at 3 m: x and z spread over the length, both shifted by the width.</summary>
    public static Vector3 GetRandomOffset(ShipController ship) => DroneGeometry.RandomOffset(ship);

    /// <summary>The point of the ship's aim rail towards the offset's side, in the ship's frame.</summary>
    public static Vector3 GetLookPos(ShipController ship, Vector3 offset) => DroneGeometry.LookPos(ship, offset);

    public Vector3 GetLookPos(Vector3 offset) => Drone?.Owner is { } owner ? GetLookPos(owner, offset) : Vector3.Zero;

    public bool CheckDroneInPosition() => MovementController is { } movement && DroneGeometry.InPosition(Transform.Position, movement.TargetMovePosition);

    /// <summary>The follow task and the kind's patrol routine.</summary>
    protected override void StartDrone()
    {
        StartRoutine(FollowTask());
        _patrolTask = StartRoutine(PatrolTask());
    }

    /// <summary>The kind's patrol beside the hull, looping until the view stops.</summary>
    protected abstract IEnumerator PatrolTask();

    /// <summary>Stops and forgets the kind's beams; the view is being disabled.</summary>
    protected virtual void StopBeams()
    {
    }

    protected override void OnDisable()
    {
        StopRoutine(_patrolTask);
        StopBeams();
    }

    /// <summary>Picks patrol points beside the hull, waiting at each (after arriving, when asked to).</summary>
    protected IEnumerator Stroll(bool waitInPosition)
    {
        // Waited frame by frame here: a patrol leg of every drone made a routine and a wait object each.
        while (true)
        {
            PickPatrolPoint();
            while (waitInPosition && !CheckDroneInPosition())
            {
                yield return null;
            }

            var due = GameRuntime.Current.Time.ElapsedPrecise + GetPatrolWaitTime();
            do
            {
                yield return null;
            }
            while (GameRuntime.Current.Time.ElapsedPrecise < due);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        LaserSource = FindLaserSource(Transform);
    }

    /// <summary>A patrol point beside the hull and the rail point to face from it.</summary>
    protected void PickPatrolPoint()
    {
        if (Drone?.Owner is not { } owner)
        {
            return;
        }

        TargetMovePos = GetRandomOffset(owner);
        TargetViewPos = GetLookPos(owner, TargetMovePos);
    }

    /// <summary>A healing beam from the laser source towards the owner's hull axis on the drone's side.</summary>
    protected void AimHealBeam(DroneLaserEffect beam)
    {
        if (Drone?.Owner is not { } owner || owner.IsDestroyed)
        {
            return;
        }

        beam.LaserStartPosition = LaserOrigin;
        beam.LaserDirection = DroneGeometry.HealBeamDirection(owner, LaserOrigin);
    }

    /// <summary>Waits until the view is near its move target.</summary>
    protected IEnumerator WaitInPosition()
    {
        while (!CheckDroneInPosition())
        {
            yield return null;
        }
    }

    /// <summary>Stops a beam when there is one; always gives none back for the caller's field.</summary>
    protected static TBeam? StopBeam<TBeam>(TBeam? beam)
        where TBeam : DroneLaserEffect
    {
        if (beam is not null && EngineObject.IsAlive(beam))
        {
            beam.Stop();
        }

        return null;
    }

    private static Transform? FindLaserSource(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.SceneObject.Name == "LaserSource")
            {
                return child;
            }

            if (FindLaserSource(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    protected virtual IEnumerator KillTask()
    {
        if (MovementController is { } movement)
        {
            movement.MovePower *= 0.5f;
            movement.LiftPower *= 0.25f;
        }

        while (Transform.Position.Y >= 0f)
        {
            yield return null;
        }

        WaterPlane.Instance?.ApplyDamage(new Damage { EffectType = EffectType.Big, Position = Transform.Position });
        KillDrone();
    }

    protected override void OnDestroy() => Unsubscribe();

    private IEnumerator FollowTask()
    {
        while (true)
        {
            yield return null;
            SetDronePositions();
        }
    }

    private void OnOwnerDeath()
    {
        Unsubscribe();
        if (!IsDestroyed && SceneObject.ActiveInHierarchy)
        {
            StartRoutine(KillTask());
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is { } owner)
        {
            owner.OnBecameDead -= OnOwnerDeath;
            _subscribed = null;
        }
    }
}
