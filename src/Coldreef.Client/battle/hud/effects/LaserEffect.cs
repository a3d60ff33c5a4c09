using System.Collections;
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
public class LaserEffect : VisualEffect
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
    private readonly List<LaserRay> _ActiveRays = new();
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
    }

    protected override IEnumerator PlayTask()
    {
        if (_LaserWeapon is not { } weapon || _TimeElapsed >= weapon.ChargeTime)
        {
            Stop();
            yield break;
        }

        Prepare();
        PlaySound("LaserPrepare", weapon.Transform.Position);
        EnableRay(ThinRay);
        foreach (var system in _StartParticleSystems)
        {
            system.Play(withChildren: true);
        }

        yield return StateTask(LaserEffectState.Charge, weapon.ChargeTime - FireStateDuration, last: false);

        PlaySound("LaserShot", weapon.Transform.Position);
        EnableRay(ThickRay);
        EnableRay(TrailRay);
        if (LaserEnergy is { } energy)
        {
            energy.SceneObject.SetActive(true);
            energy.PS?.Play(withChildren: true);
        }

        yield return StateTask(LaserEffectState.Fire, FireStateDuration, last: false);

        LaserEnergy?.PS?.Stop(withChildren: true);
        foreach (var system in _StartParticleSystems)
        {
            system.Stop(withChildren: false);
        }

        DisableRay(ThinRay);
        yield return StateTask(LaserEffectState.Fade, FadeStateDuration, last: true);

        while (AnyPlaying())
        {
            yield return null;
        }

        Stop();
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

    private IEnumerator StateTask(LaserEffectState state, float duration, bool last)
    {
        State = state;
        _CurrentStateDuration = duration;
        _CurrentStateTime = MathF.Min(_TimeElapsed, duration);
        _TimeElapsed = MathF.Max(_TimeElapsed - _CurrentStateTime, 0f);
        foreach (var ray in _ActiveRays)
        {
            ray.OnStateChanged();
        }

        if (_CurrentStateTime >= duration)
        {
            yield break;
        }

        while (last ? AnyRayVisible() : _CurrentStateTime < duration)
        {
            foreach (var ray in _ActiveRays)
            {
                ray.ExternalUpdate();
            }

            UpdatePositions(firstTime: false);
            yield return null;
            _CurrentStateTime = MathF.Min(_CurrentStateTime + GameRuntime.Current.Time.DeltaTime, duration);
        }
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
