/*
 * Gives each shot its own routine and beam, so shots overlap without sharing a countdown.
 * _CurrentLasers holds the beams in flight, which lets StopBeams end them together. UpdateLaser
 * runs each frame because the beam's origin moves with the drone.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Patrols beside the hull and fires a half-second beam at every point its drone sends damage back to; several can run at once.</summary>
public class ReverseDamageDroneView : DroneView<ReverseDamageDrone>
{
    public const float LaserTime = 0.5f;

    private readonly HashSet<DroneLaserEffect> _CurrentLasers = new();
    private Vector3 _TargetPosition;

    public IReadOnlyCollection<DroneLaserEffect> CurrentLasers => _CurrentLasers;

    /// <summary>A beam at the point, or at the ship's hull axis when a ship is given.</summary>
    public void LaserShot(ShipController? ship, Vector3 point)
    {
        _TargetPosition = point;
        if (SceneObject.ActiveInHierarchy && !IsDestroyed)
        {
            StartRoutine(LaserShotTask(ship));
        }
    }

    public IEnumerator LaserShotTask(ShipController? ship)
    {
        if (VisualEffect.GetEffect<DroneLaserEffect>("DroneLaserEffect") is not { } beam)
        {
            yield break;
        }

        _CurrentLasers.Add(beam);
        // Copied because _TargetPosition is overwritten by the next shot; from here on this beam
        // keeps its own end point.
        var target = _TargetPosition;
        UpdateLaser(beam, ship, ref target);
        beam.Play();
        var time = LaserTime;
        while (time > 0f)
        {
            UpdateLaser(beam, ship, ref target);
            time -= GameRuntime.Current.Time.DeltaTime;
            yield return null;
        }

        beam.Stop();
        _CurrentLasers.Remove(beam);
    }

    protected override IEnumerator PatrolTask() => Stroll(waitInPosition: false);

    protected override void StopBeams()
    {
        foreach (var beam in _CurrentLasers)
        {
            StopBeam(beam);
        }

        _CurrentLasers.Clear();
    }

    private void UpdateLaser(DroneLaserEffect beam, ShipController? ship, ref Vector3 target)
    {
        var origin = LaserOrigin;
        // Without a living ship the target is left as it is. Being passed by reference, it then
        // holds the given point or, if the ship is lost during the shot, the last point projected
        // on its hull.
        if (ship is not null && EngineObject.IsAlive(ship) && ship.AimRail is { } rail)
        {
            var towards = ship.Transform.Position - origin;
            if (towards.LengthSquared() > 1e-12f)
            {
                target = rail.Project(Vector3.Normalize(towards));
            }
        }

        beam.LaserStartPosition = origin;
        beam.LaserEndPosition = target;
        beam.LaserDirection = target - origin;
    }
}
