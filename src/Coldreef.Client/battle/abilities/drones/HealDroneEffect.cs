/*
 * Runs three routines over shared state. HealTask picks each stop and casts the beam,
 * FollowTargetTask turns the stop into world space each frame so the drone keeps up with a moving
 * ship, and PlayTask watches the ability and winds the other two down. The stops are held in the
 * ship's frame, while the flight model is given world positions, and SetDronePositions is the
 * bridge between them. Target has to be set before the effect plays, as HealEffect does; without
 * it PlayTask goes straight to End.
 */
using System.Collections;
using System.Numerics;
using AbilitySystem;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Models;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// One visual drone of the heal ability: it circles the hull casting healing beams in 1 to 2 s bursts
/// while the ability is active, then lands just above the ship's origin and vanishes. When the ability
/// or its ship is gone it vanishes at once.
/// </summary>
public class HealDroneEffect : VisualEffect
{
    public const string BeamEffectName = "HealLaserEffect";

    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    private Routine? _healTask;
    private Routine? _followTask;
    private HealLaserEffect? _beam;
    /// <summary>
    /// Both points are in the ship's frame; a change reaches the flight model only through
    /// SetDronePositions.
    /// </summary>
    private Vector3 _TargetMovePos;
    private Vector3 _TargetViewPos;
    private DroneMovementController? _VFXDrone;

    public Ability? Target { get; set; }

    public Transform? LaserSource { get; private set; }

    public DroneMovementController? VFXDrone => _VFXDrone;

    public HealLaserEffect? CurrentBeam => _beam;

    /// <summary>The ability is there, on a ship that is there, and active.</summary>
    public static bool IsActive(Ability? ability) => Present(ability) && ability!.Active;

    public void SetDronePositions()
    {
        // With the ship gone, the flight model keeps the last world targets it was given.
        if (Ship is { } ship && _VFXDrone is { } drone)
        {
            drone.TargetMovePosition = ship.Transform.TransformPoint(_TargetMovePos);
            drone.TargetViewPosition = ship.Transform.TransformPoint(_TargetViewPos);
        }
    }

    public Vector3 GetRandomOffset() => Ship is { } ship ? DroneGeometry.RandomOffset(ship) : Vector3.Zero;

    public Vector3 GetLookPos(Vector3 offset) => Ship is { } ship ? DroneGeometry.LookPos(ship, offset) : Vector3.Zero;

    /// <summary>
    /// Measures against the world target last written, not against _TargetMovePos, so
    /// SetDronePositions must run between picking a stop and asking this.
    /// </summary>
    public bool CheckDroneInPosition() => _VFXDrone is { } drone && DroneGeometry.InPosition(Transform.Position, drone.TargetMovePosition);

    public void UpdateLaser(HealLaserEffect beam)
    {
        if (Ship is not { } ship)
        {
            return;
        }

        var origin = LaserSource?.Position ?? Transform.Position;
        beam.LaserStartPosition = origin;
        beam.LaserDirection = DroneGeometry.HealBeamDirection(ship, origin);
    }

    protected override void Awake()
    {
        _VFXDrone = GetComponent<DroneMovementController>();
        if (_VFXDrone is null)
        {
            // The pooled template carries only the glow; the flying body is the healing drone's.
            var parts = ShipModelLibrary.Current?.DroneViews.GetValueOrDefault(nameof(DroneType.drone_healing))?.Parts ?? [];
            _VFXDrone = DroneTemplates.BuildFlyer(SceneObject, parts);
        }

        // A swarm drone is only ever seen near its ship: it always animates.
        _VFXDrone.AnimationEnabled = true;

        // Looked up after any flyer has been built on this object. When the path is not found,
        // UpdateLaser starts the beam at the object's own position.
        LaserSource = Transform.Find("TiltRoot/TurnRoot/LaserSource");
    }

    protected override IEnumerator PlayTask()
    {
        if (_VFXDrone is { } drone)
        {
            // Clears what an earlier flight may have left in the model and makes it hold its place
            // until HealTask picks the first stop.
            drone.Velocity = Vector3.Zero;
            drone.TargetMovePosition = drone.TargetViewPosition = Transform.Position;
        }

        _healTask = StartRoutine(HealTask());
        _followTask = StartRoutine(FollowTargetTask());
        while (IsActive(Target))
        {
            yield return null;
        }

        // HealTask goes first so that it cannot take another beam after StopBeam. FollowTargetTask
        // is left running, as it keeps the landing point below attached to the moving ship.
        StopRoutine(_healTask);
        StopBeam();
        if (!Present(Target))
        {
            // The ability went with its ship: nothing to land on.
            End();
            yield break;
        }

        _TargetMovePos = new Vector3(0f, 1f, 0f);
        _TargetViewPos = new Vector3(0f, 0f, 1f);
        SetDronePositions();
        // Arriving and losing the ship both leave this loop, and in either case the drone stays
        // for one more second before End.
        while (!CheckDroneInPosition() && Present(Target))
        {
            yield return null;
        }

        yield return WaitSeconds.Reuse(ref _KeptWait, 1f);
        End();
    }

    protected override void OnDisable()
    {
        StopBeam();
        Target = null;
    }

    private ShipController? Ship => Present(Target) ? Target!.Owner : null;

    private static bool Present(Ability? ability) =>
        ability is not null && EngineObject.IsAlive(ability) && ability.Owner is { } ship && EngineObject.IsAlive(ship) && !ship.IsDestroyed;

    private void End()
    {
        StopRoutine(_followTask);
        SceneObject.SetActive(false);
    }

    private void StopBeam()
    {
        // The beam is a separate object that may already be destroyed, so it is checked before the
        // call; the reference is dropped either way.
        if (_beam is not null && EngineObject.IsAlive(_beam))
        {
            _beam.Stop();
        }

        _beam = null;
    }

    private IEnumerator FollowTargetTask()
    {
        while (true)
        {
            yield return null;
            SetDronePositions();
        }
    }

    private IEnumerator HealTask()
    {
        while (true)
        {
            // Ends this routine only: PlayTask goes on watching the ability and still brings the
            // drone to its end.
            if (Ship is not { AimRail: not null } ship)
            {
                Utils.LogError("Target is null");
                yield break;
            }

            _TargetMovePos = DroneGeometry.RandomOffset(ship);
            _TargetViewPos = DroneGeometry.LookPos(ship, _TargetMovePos);
            // Written here rather than left to FollowTargetTask, because the check below would
            // otherwise compare with the previous stop, where the drone already is, and pass at
            // once.
            SetDronePositions();
            while (!CheckDroneInPosition())
            {
                yield return null;
            }

            StopBeam();
            _beam = GetEffect<HealLaserEffect>(BeamEffectName);
            // NextSingle gives 0 up to but not including 1, so a burst lasts from 1 to just under
            // 2 s.
            var time = 1f + Random.Shared.NextSingle();
            if (_beam is { } beam)
            {
                // Aimed before Play, so the beam does not start from positions left by an earlier
                // use.
                UpdateLaser(beam);
                beam.Play();
                // The second test ends the burst early if the field has been cleared or given
                // another beam meanwhile, as StopBeam does.
                while (time > 0f && _beam == beam)
                {
                    UpdateLaser(beam);
                    time -= GameRuntime.Current.Time.DeltaTime;
                    yield return null;
                }

                StopBeam();
            }
            else
            {
                // Without a beam the drone still waits the same time, which keeps the pace of its
                // stops.
                yield return WaitSeconds.Reuse(ref _KeptWait, time);
            }
        }
    }
}
