using System.Collections;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>
/// A drone view that shows one beam at a time: it takes the beam from the effect pool, aims it before
/// it plays and every frame while it lasts, and stops and forgets it when the view is disabled.
/// Derive, name the beam effect and aim it; <see cref="BeamHolds"/> ends a beam whose target is gone.
/// </summary>
public abstract class BeamDroneView<T, TBeam> : DroneView<T>
    where T : Drone
    where TBeam : DroneLaserEffect
{
    private Routine? _attackTask;
    private TBeam? _beam;
    private bool _beamReserved;

    public TBeam? CurrentBeam => _beam;

    /// <summary>The pooled beam effect the view fires.</summary>
    protected abstract string BeamEffectName { get; }

    /// <summary>Whether there is still something to fire at; true unless the kind says otherwise.</summary>
    protected virtual bool BeamHolds => true;

    /// <summary>Aims the current beam, when there is one.</summary>
    public void UpdateLaser()
    {
        if (_beam is { } beam)
        {
            AimBeam(beam);
        }
    }

    /// <summary>Points a beam of this view.</summary>
    protected abstract void AimBeam(TBeam beam);

    /// <summary>Starts the kind's attack routine from its beginning, in place of one still running.</summary>
    protected void RestartAttack(Func<IEnumerator> attack)
    {
        if (SceneObject.ActiveInHierarchy && !IsDestroyed)
        {
            StopRoutine(_attackTask);
            _attackTask = StartRoutine(attack());
        }
    }

    /// <summary>Stops the last beam, takes a new one and fires it for <paramref name="time"/> seconds while the target holds.</summary>
    protected IEnumerator BeamFor(float time)
    {
        if (TakeBeam() is not { } beam)
        {
            yield break;
        }

        if (BeamHolds)
        {
            AimBeam(beam);
            beam.Play();
            while (time > 0f && BeamHolds)
            {
                AimBeam(beam);
                time -= GameRuntime.Current.Time.DeltaTime;
                yield return null;
            }
        }

        EndBeam();
    }

    /// <summary>The view's beam is pooled from the battle's load (not in the hangar): a drone's first attack in a fight makes none.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (Coldreef.Client.App.ApplicationManager.State != Coldreef.Client.App.ApplicationState.Menu)
        {
            VisualEffect.Reserve(BeamEffectName, 1);
            _beamReserved = true;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_beamReserved)
        {
            VisualEffect.Release(BeamEffectName, 1);
            _beamReserved = false;
        }
    }

    /// <summary>Stops the last beam and takes a new one from the pool (none when the pool has no such effect).</summary>
    protected TBeam? TakeBeam()
    {
        EndBeam();
        _beam = VisualEffect.GetEffect<TBeam>(BeamEffectName);
        return _beam;
    }

    protected void EndBeam() => _beam = StopBeam(_beam);

    protected override void StopBeams()
    {
        StopRoutine(_attackTask);
        EndBeam();
    }
}
