using Coldreef.Platform.Audio;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App.Audio;

/// <summary>
/// The template of one sound, under "Prefabs/Audio/" and its name: the clip file, the group and the
/// full volume. The pool makes its sound objects from it; the clip is read once, on first use.
/// </summary>
public sealed class AudioTrackTemplate : DataAsset
{
    public const string Folder = "Prefabs/Audio";

    private AudioClip? _clip;

    public AudioGroup AudioGroup;

    /// <summary>Content path of the sound file ("sounds/…").</summary>
    public string Clip = string.Empty;

    public float Volume = 1f;

    public bool Loop;

    public ContentStore? Content { get; set; }

    public AudioClip LoadClip() => _clip ??= new AudioClip(Name, Path.GetExtension(Clip), (Content ?? ContentStore.Default).ReadBytes(Clip));

    /// <summary>A new, active sound object of this template under <paramref name="parent"/>.</summary>
    public AudioTrack Build(Transform? parent)
    {
        using (GameRuntime.Current.DeferActivation())
        {
            var holder = new SceneObject(Name);
            if (parent is not null)
            {
                holder.Transform.SetParent(parent, worldPositionStays: false);
            }

            var source = holder.AddComponent<AudioSource>();
            source.Clip = LoadClip();
            source.Volume = Volume;
            source.Loop = Loop;
            source.Music = AudioGroup == AudioGroup.Music;
            var track = holder.AddComponent<AudioTrack>();
            track.AudioGroup = AudioGroup;
            return track;
        }
    }
}
