using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Audio;

/// <summary>Plays a clip through the runtime's mixer; the sound stops when the source is disabled.</summary>
public sealed class AudioSource : Behaviour
{
    private int _voice;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Pitch { get; set; } = 1f;

    /// <summary>Plays on the mixer's music channel, whose volume is the music volume.</summary>
    public bool Music { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0)
                AudioSystem.Current.SetSoundVolume(_voice, _volume);
        }
    }

    public bool IsPlaying => _voice != 0 && AudioSystem.Current.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (Clip is not null)
            _voice = AudioSystem.Current.PlaySound(Clip, _volume, Pitch, Loop, Music);
    }

    /// <summary>Plays a clip once alongside whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        AudioSystem.Current.PlaySound(clip, _volume * volumeScale, Pitch, music: Music);

    public void Stop()
    {
        if (_voice != 0)
            AudioSystem.Current.Stop(_voice);
        _voice = 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();
}
