using System.Numerics;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// A laser's beam: charge, fire and fade, each shortened in turn by the lag of the charge message, so a
/// late client shows only what is left of the shot. The end point follows the weapon's streamed ray end.
/// </summary>
public class LaserEffect : SteppedEffect
{
    public const float EndLerp = 0.05f;

    public float FireStateDuration = 0.2f;
    public float FadeStateDuration = 0.2f;
    public LaserEnergy? LaserEnergy;
    public Transform? StartTransform;
    public Transform? EndTransform;
    public Transform? MiddleTransform;
    public LaserRay? ThinRay;
    public LaserRay? ThickRay;
    public LaserRay? TrailRay;
    public Vector3 PositionDelta;
    public Vector3 Direction;
    public float Length;
    public float _CurrentStateTime;
    public float _CurrentStateDuration;
    public LaserEffectState State;

    private LaserWeapon? _LaserWeapon;
    private Vector3 _LerpedEndPosition;
    // Room for the three rays from the start: a beam's first shot must not grow the list in a battle frame.
    private readonly List<LaserRay> _ActiveRays = new(3);
    private ParticleSystem[] _ParticleSystems = [];
    private ParticleSystem[] _StartParticleSystems = [];
    private float _TimeElapsed;

    public float CurrentStateTimePercent => _CurrentStateDuration > 0f ? _CurrentStateTime / _CurrentStateDuration : 1f;

    public LaserWeapon? Weapon => _LaserWeapon;

    /// <summary>Where the beam starts (fire pivot 0 at the last update).</summary>
    public Vector3 StartPosition => StartTransform?.Position ?? Transform.Position;

    public IReadOnlyList<LaserRay> ActiveRays => _ActiveRays;

    public void Init(LaserWeapon laserWeapon, float timeElapsed)
    {
        _LaserWeapon = laserWeapon;
        _TimeElapsed = timeElapsed;
    }

    /// <summary>Ends the beam at once; the pool reuses it.</summary>
    public void Stop()
    {
        StopAllRoutines();
        _Step = PlayStep.Done;
        EndPlay();
        DisableRays();
        LaserEnergy?.SceneObject.SetActive(false);
        foreach (var system in _StartParticleSystems)
        {
            system.Stop(withChildren: true);
        }

        State = LaserEffectState.Idle;
        SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        _ParticleSystems = GatherParticleSystems();
        _StartParticleSystems = StartTransform?.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true) ?? [];
        // The rays wait hidden: woken now, as the beam is made, their set-up is not left to its first shot's frames.
        foreach (var ray in (ReadOnlySpan<LaserRay?>)[ThinRay, ThickRay, TrailRay])
        {
            if (ray is not null && !ray.SceneObject.ActiveSelf)
            {
                ray.SceneObject.SetActive(true);
                ray.SceneObject.SetActive(false);
            }
        }
    }

    protected override void BeginPlay()
    {
        if (_LaserWeapon is not { } weapon || _TimeElapsed >= weapon.ChargeTime)
        {
            Stop();
            return;
        }

        Prepare();
        PlaySound(PrepareSound, weapon.Transform.Position);
        EnableRay(ThinRay);
        foreach (var system in _StartParticleSystems)
        {
            system.Play(withChildren: true);
        }

        _Step = PlayStep.Charge;
        Advance(entering: true);
    }

    protected override bool PlayFrame()
    {
        if (_Step is PlayStep.Charge or PlayStep.Fire or PlayStep.Fade)
        {
            _CurrentStateTime = MathF.Min(_CurrentStateTime + GameRuntime.Current.Time.DeltaTime, _CurrentStateDuration);
        }

        Advance(entering: false);
        return _Step != PlayStep.Done;
    }

    /// <summary>Where a play stands: a beam state's frames, the wait for the last particles, or the end.</summary>
    private enum PlayStep
    {
        Charge,
        Fire,
        Fade,
        Particles,
        Done,
    }

    private PlayStep _Step = PlayStep.Done;

    /// <summary>
    /// Runs the play on from where it stands until it must wait for a frame: a beam state that has
    /// time left updates its rays and waits; one whose time is gone (or, entered late, never had any)
    /// hands over to the next at once.
    /// </summary>
    private void Advance(bool entering)
    {
        while (true)
        {
            switch (_Step)
            {
                case PlayStep.Charge:
                    if (entering && EnterState(LaserEffectState.Charge, _LaserWeapon!.ChargeTime - FireStateDuration) || !entering && StateGoesOn(last: false))
                    {
                        return;
                    }

                    PlaySound(ShotSound, _LaserWeapon!.Transform.Position);
                    EnableRay(ThickRay);
                    EnableRay(TrailRay);
                    if (LaserEnergy is { } energy)
                    {
                        energy.SceneObject.SetActive(true);
                        energy.PS?.Play(withChildren: true);
                    }

                    _Step = PlayStep.Fire;
                    entering = true;
                    break;
                case PlayStep.Fire:
                    if (entering && EnterState(LaserEffectState.Fire, FireStateDuration) || !entering && StateGoesOn(last: false))
                    {
                        return;
                    }

                    LaserEnergy?.PS?.Stop(withChildren: true);
                    foreach (var system in _StartParticleSystems)
                    {
                        system.Stop(withChildren: false);
                    }

                    DisableRay(ThinRay);
                    _Step = PlayStep.Fade;
                    entering = true;
                    break;
                case PlayStep.Fade:
                    if (entering && EnterState(LaserEffectState.Fade, FadeStateDuration, last: true) || !entering && StateGoesOn(last: true))
                    {
                        return;
                    }

                    _Step = PlayStep.Particles;
                    break;
                case PlayStep.Particles:
                    if (AnyPlaying())
                    {
                        return;
                    }

                    _Step = PlayStep.Done;
                    Stop();
                    return;
                default:
                    return;
            }
        }
    }

    private const string PrepareSound = "LaserPrepare";
    private const string ShotSound = "LaserShot";

    // Each beam of the pool brings its own two sounds, so that beams firing together make none.
    protected override void GatherParts()
    {
        if (AudioPool.Instance is { } pool && IsAlive(pool))
        {
            foreach (var name in (ReadOnlySpan<string>)[PrepareSound, ShotSound])
            {
                if (App.Assets.Caches.Audio.ContainsKey(name))
                {
                    pool.AddTrack(name).SceneObject.SetActive(false);
                }
            }
        }
    }

    /// <summary>The beam's sound; a runtime whose sounds are not loaded (a bare test scene) plays none.</summary>
    private static void PlaySound(string name, Vector3 at)
    {
        if (App.Assets.Caches.Audio.ContainsKey(name))
        {
            AudioSystem.PlaySound3D(name, false, false, at);
        }
    }

    private void Prepare()
    {
        UpdatePositions(firstTime: true);
        LaserEnergy?.SceneObject.SetActive(false);
        DisableRays();
    }

    /// <summary>Enters a beam state, its time shortened by what is left of the lag; true when it has frames to wait.</summary>
    private bool EnterState(LaserEffectState state, float duration, bool last = false)
    {
        State = state;
        _CurrentStateDuration = duration;
        _CurrentStateTime = MathF.Min(_TimeElapsed, duration);
        _TimeElapsed = MathF.Max(_TimeElapsed - _CurrentStateTime, 0f);
        foreach (var ray in _ActiveRays)
        {
            ray.OnStateChanged();
        }

        return _CurrentStateTime < duration && StateGoesOn(last);
    }

    /// <summary>While the state lasts (the fade: while a ray still shows) its rays and ends follow the weapon; true to wait a frame.</summary>
    private bool StateGoesOn(bool last)
    {
        if (!(last ? AnyRayVisible() : _CurrentStateTime < _CurrentStateDuration))
        {
            return false;
        }

        foreach (var ray in _ActiveRays)
        {
            ray.ExternalUpdate();
        }

        UpdatePositions(firstTime: false);
        return true;
    }

    private void UpdatePositions(bool firstTime)
    {
        if (MiddleTransform is { } middle)
        {
            middle.Position = ThickRay is { Visible: true } thick ? thick.EndPosition : StartPosition;
        }

        if (_LaserWeapon is not { } weapon)
        {
            return;
        }

        var start = weapon.FirePivots.Count > 0 && IsAlive(weapon.FirePivots[0]) ? weapon.FirePivots[0].Position : weapon.Transform.Position;
        if (StartTransform is { } from)
        {
            from.Position = start;
        }

        var end = firstTime ? weapon.RayEndPosition : Vector3.Lerp(_LerpedEndPosition, weapon.RayEndPosition, EndLerp);
        _LerpedEndPosition = end;
        if (EndTransform is { } to)
        {
            to.Position = end;
        }

        PositionDelta = end - start;
        Length = PositionDelta.Length();
        Direction = Length > 0f ? PositionDelta / Length : Vector3.Zero;
    }

    private void EnableRay(LaserRay? ray)
    {
        if (ray is null)
        {
            return;
        }

        ray.Enable();
        if (!_ActiveRays.Contains(ray))
        {
            _ActiveRays.Add(ray);
        }
    }

    private void DisableRay(LaserRay? ray)
    {
        if (ray is null)
        {
            return;
        }

        ray.Disable();
        _ActiveRays.Remove(ray);
    }

    private void DisableRays()
    {
        DisableRay(ThinRay);
        DisableRay(ThickRay);
        DisableRay(TrailRay);
    }

    private bool AnyRayVisible()
    {
        foreach (var ray in _ActiveRays)
        {
            if (ray.Visible)
            {
                return true;
            }
        }

        return false;
    }

    private bool AnyPlaying()
    {
        foreach (var system in _ParticleSystems)
        {
            if (system.IsPlaying)
            {
                return true;
            }
        }

        return false;
    }
}
