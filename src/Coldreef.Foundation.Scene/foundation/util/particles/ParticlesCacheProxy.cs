/*
 * Enabling claims a particle through AddParticle and keeps the returned reference, the only link
 * between this object and the cache. Update writes the object's current state into that reference,
 * and the cache applies it in its late update. Disabling gives the claim up, so each enabling
 * starts with a new one.
 */
using Coldreef.Foundation.Util;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace VarnokLib.Utils;

/// <summary>
/// Claims one particle of a cache system while enabled and feeds it the object's position,
/// rotation, colour and size every frame. Override <see cref="Update"/> to feed it differently.
/// </summary>
public class ParticlesCacheProxy : Behaviour
{
    public bool AutoRespawn;
    public ParticlesCache? _particlesCache;
    public string _particleSystemName = string.Empty;
    public bool _applyRotation;
    public Color32 StartColor = Color32.White;
    public float StartSize = 1f;
    public bool ApplyStartSize = true;

    protected ParticlesCacheReference? _particlesCacheReference;

    /// <summary>
    /// A cache assigned beforehand is kept; the container is asked only when the field is null.
    /// </summary>
    protected override void Awake() => _particlesCache ??= ContainerHolder.Container.Resolve<ParticlesCache>();

    protected override void OnEnable()
    {
        _particlesCacheReference = _particlesCache?.AddParticle(_particleSystemName, Transform.Position, Transform.EulerAngles, _applyRotation, StartColor);
        if (_particlesCacheReference is not null)
        {
            _particlesCacheReference.AutoRespawn = AutoRespawn;
        }
    }

    protected override void OnDisable()
    {
        if (_particlesCacheReference is not null)
        {
            // The cache drops flagged references in its late update; clearing the field here stops
            // Update from feeding a released one.
            _particlesCacheReference.Killed = true;
            _particlesCacheReference = null;
        }
    }

    protected override void Update()
    {
        var reference = _particlesCacheReference;
        // The reference is null when there was no cache or it had no system of that name.
        if (reference is null || Coldreef.Platform.Rendering.RenderSystem.Current.Unseen)
        {
            return;
        }

        reference.Position = Transform.Position;
        reference.Rotation = Transform.EulerAngles;
        reference.StartColor = StartColor;
        reference.StartSize = StartSize;
        reference.ApplyStartSize = ApplyStartSize;
    }
}
