using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App.Audio;

/// <summary>Plays a timed sequence of sounds at its position each time it is enabled.</summary>
public sealed class AudioSpawner : Behaviour
{
    public List<TrackAndDelay> AudioSequence = new();

    protected override void OnEnable()
    {
        foreach (var entry in AudioSequence)
        {
            SceneUtils.DelayedAction(this, entry.Delay, () => AudioSystem.PlaySound3D(entry.TrackName, false, false, Transform.Position), realtime: false);
        }
    }
}
