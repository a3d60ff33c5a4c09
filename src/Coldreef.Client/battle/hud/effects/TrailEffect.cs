using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// A trail that rides on a moving object (a rocket, a torpedo): <see cref="Attach"/> parents it to
/// the object, <see cref="Detach"/> hands it back to the effects host, where its emission stops and
/// it deactivates once the last particle has faded.
/// </summary>
public class TrailEffect : SteppedEffect
{
    private ParticleSystem[]? _ParticleSystems;
    private TrailRenderer[]? _Trails;

    public bool IsAttached { get; private set; }

    protected override void GatherParts()
    {
        _ParticleSystems ??= GatherParticleSystems();
        _Trails ??= SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true);
    }

    /// <summary>
    /// A pooled trail of that name attached to <paramref name="target"/> and playing; none when there
    /// is no such trail, or when no window shows the battle (a trail is only ever seen).
    /// </summary>
    public static TrailEffect? PlayOn(string name, Transform target)
    {
        if (RenderSystem.Current.Unseen)
        {
            return null;
        }

        // A free pooled trail needs no look at the templates: shells are fired many times a minute.
        if ((FreeInstance<TrailEffect>(name) ?? (GetEffectResource<TrailEffect>(name) is null ? null : GetEffect<TrailEffect>(name))) is not { } trail)
        {
            return null;
        }

        trail.Attach(target);
        trail.Play();
        return trail;
    }

    public void Attach(Transform target)
    {
        Transform.SetParent(target, worldPositionStays: false);
        Transform.LocalPosition = default;
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        IsAttached = true;
    }

    public void Detach()
    {
        if (!IsAttached)
        {
            return;
        }

        IsAttached = false;
        Transform.SetParent(EffectsHost, worldPositionStays: true);
    }

    protected override void BeginPlay()
    {
        var systems = _ParticleSystems ??= GatherParticleSystems();
        var trails = _Trails ??= SceneObject.GetComponentsInChildren<TrailRenderer>(includeInactive: true);
        Restart(systems);
        foreach (var trail in trails)
        {
            trail.Clear();
            trail.Emitting = true;
        }

        _fading = false;
        if (!Riding())
        {
            Fade();
        }
    }

    protected override bool PlayFrame()
    {
        if (!_fading)
        {
            if (Riding())
            {
                return true;
            }

            Fade();
        }

        if (AnyAlive(_ParticleSystems!) || AnyTrailPoints(_Trails!))
        {
            return true;
        }

        SceneObject.SetActive(false);
        return false;
    }

    private bool _fading;

    private bool Riding() => IsAttached && EngineObject.IsAlive(Transform.Parent);

    /// <summary>Off its carrier: back to the host, emission stops, and what is left fades.</summary>
    private void Fade()
    {
        _fading = true;
        Detach();
        foreach (var system in _ParticleSystems!)
        {
            system.Stop(withChildren: false);
        }

        foreach (var trail in _Trails!)
        {
            trail.Emitting = false;
        }
    }

    private static bool AnyTrailPoints(TrailRenderer[] trails)
    {
        foreach (var trail in trails)
        {
            if (trail.PointCount > 0)
            {
                return true;
            }
        }

        return false;
    }
}
