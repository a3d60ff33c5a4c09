namespace Coldreef.Client.App.Audio;

/// <summary>
/// Keeps every sound object it made, as its children, for the whole process, and hands out an idle
/// one of the requested name, or the single one for sounds that must never play twice at once.
/// </summary>
public sealed class AudioPool : SingletonBehaviour<AudioPool>
{
    private static readonly List<AudioTrack> _Pool = new();

    public static IReadOnlyList<AudioTrack> Pool => _Pool;

    public static void Initialize() => ApplicationBehaviourConstructor.InstantiateBehaviour<AudioPool>();

    /// <summary>Empties the pool and destroys its sound objects.</summary>
    public static void Clear()
    {
        _Pool.Clear();
        if (IsAlive(Instance))
        {
            var transform = Instance!.Transform;
            for (var i = transform.ChildCount - 1; i >= 0; i--)
            {
                Destroy(transform.GetChild(i).SceneObject);
            }
        }
    }

    /// <summary>A sound object of that name, freshly enabled and silent; the first one whatever its state with <paramref name="forceSingle"/>.</summary>
    public AudioTrack GetTrack(string trackName, bool forceSingle)
    {
        AudioTrack? track = null;
        foreach (var candidate in _Pool)
        {
            if (!IsAlive(candidate) || candidate.Name != trackName)
            {
                continue;
            }

            if (forceSingle || !candidate.SceneObject.ActiveSelf)
            {
                track = candidate;
                break;
            }
        }

        track ??= AddTrack(trackName);
        if (track.SceneObject.ActiveSelf)
        {
            track.SceneObject.SetActive(false);
        }

        track.SceneObject.SetActive(true);
        if (track.IsPlaying)
        {
            track.StopAudio();
        }

        return track;
    }

    /// <summary>A new sound object from the track's template, appended to the pool.</summary>
    public AudioTrack AddTrack(string trackName)
    {
        var track = AudioSystem.GetTrack(trackName).Build(Transform);
        _Pool.Add(track);
        track.FollowBattle();
        return track;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _Pool.RemoveAll(t => !IsAlive(t) || t.Transform.Parent == Transform);
    }
}
