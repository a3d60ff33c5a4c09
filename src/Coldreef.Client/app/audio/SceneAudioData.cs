using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App.Audio;

/// <summary>A scene's ambience, calm music and battle music, handed to the scene audio manager when the scene starts.</summary>
public sealed class SceneAudioData : Behaviour
{
    public List<AudioTrackData> AmbientTracks = new();
    public List<AudioTrackData> IdleMusicTracks = new();
    public List<AudioTrackData> BattleMusicTracks = new();

    protected override void Start() => SceneAudioManager.Instance?.Register(this);

    protected override void OnDestroy()
    {
        if (IsAlive(SceneAudioManager.Instance))
        {
            SceneAudioManager.Instance!.Unregister(this);
        }
    }
}
