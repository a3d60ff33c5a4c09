using Coldreef.Client.App.Audio;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Effects;

/// <summary>
/// Sounds for a fireworks particle system: every rocket born plays <see cref="StartSound"/> and every
/// one lost (its burst) plays <see cref="ExplosionSound"/>, each after its delay, where the object is then.
/// </summary>
public sealed class FireworksEffect : Behaviour
{
    private ParticleSystemEvents? _PSEvents;
    private Action? _birth;
    private Action? _explosion;

    public TrackAndDelay StartSound = new();
    public TrackAndDelay ExplosionSound = new();

    private static readonly Action<string, System.Numerics.Vector3> DefaultPlayTrack =
        static (track, position) => AudioSystem.PlaySound3D(track, false, false, position);

    /// <summary>Plays a track at a position; the running game's is the audio system.</summary>
    internal static Action<string, System.Numerics.Vector3> PlayTrack { get; set; } = DefaultPlayTrack;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests() => PlayTrack = DefaultPlayTrack;

    protected override void Start()
    {
        _PSEvents = GetComponent<ParticleSystemEvents>();
        if (_PSEvents is null)
        {
            return;
        }

        if (!string.IsNullOrEmpty(StartSound.TrackName))
        {
            _birth = Birth;
            _PSEvents.OnParticleBirth += _birth;
        }

        if (!string.IsNullOrEmpty(ExplosionSound.TrackName))
        {
            _explosion = Explosion;
            _PSEvents.OnParticleDeath += _explosion;
        }
    }

    protected override void OnDestroy()
    {
        if (_PSEvents is null)
        {
            return;
        }

        if (_birth is not null)
        {
            _PSEvents.OnParticleBirth -= _birth;
        }

        if (_explosion is not null)
        {
            _PSEvents.OnParticleDeath -= _explosion;
        }
    }

    private void Birth() => PlayAfterDelay(StartSound);

    private void Explosion() => PlayAfterDelay(ExplosionSound);

    private void PlayAfterDelay(TrackAndDelay sound)
    {
        // The events fire from an update, so this object is active and may own the wait.
        SceneUtils.DelayedAction(this, sound.Delay, () => PlayTrack(sound.TrackName, Transform.Position), realtime: false);
    }
}
