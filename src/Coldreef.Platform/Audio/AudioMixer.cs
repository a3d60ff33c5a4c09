namespace Coldreef.Platform.Audio;

/// <summary>
/// The game's way to the sound device: one-shot and looped sounds, one music stream, and master,
/// sound and music volumes (each 0..1, multiplied). A sound played on the music channel follows the
/// music volume instead of the sound volume. Main thread only.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<(int Voice, float Volume, bool Music)> _sounds = [];
    private float _soundVolume = 1f;
    private float _musicVolume = 1f;
    private int _music;
    private float _musicClipVolume = 1f;

    public AudioMixer(IAudioDevice device) => Device = device;

    public IAudioDevice Device { get; private set; }

    public float MasterVolume
    {
        get => Device.MasterVolume;
        set => Device.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    public float SoundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = Math.Clamp(value, 0f, 1f);
            RefreshVoices();
        }
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0f, 1f);
            Device.SetVolume(_music, _musicClipVolume * _musicVolume);
            RefreshVoices();
        }
    }

    public AudioClip? Music { get; private set; }

    public bool IsMusicPlaying => Device.IsPlaying(_music);

    /// <summary>Plays a sound; the voice id is 0 when nothing plays (no device).</summary>
    public int PlaySound(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false, bool music = false)
    {
        var voice = Device.Play(clip, volume * ChannelVolume(music), pitch, loop, stream: false);
        if (voice != 0)
            _sounds.Add((voice, volume, music));
        return voice;
    }

    public void SetSoundVolume(int voice, float volume)
    {
        var music = false;
        for (var i = 0; i < _sounds.Count; i++)
        {
            if (_sounds[i].Voice == voice)
            {
                music = _sounds[i].Music;
                _sounds[i] = (voice, volume, music);
            }
        }
        Device.SetVolume(voice, volume * ChannelVolume(music));
    }

    private float ChannelVolume(bool music) => music ? _musicVolume : _soundVolume;

    private void RefreshVoices()
    {
        foreach (var (voice, volume, music) in _sounds)
            Device.SetVolume(voice, volume * ChannelVolume(music));
    }

    public void Stop(int voice) => Device.Stop(voice);

    public bool IsPlaying(int voice) => Device.IsPlaying(voice);

    /// <summary>Replaces the music; the same clip already playing keeps going.</summary>
    public void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true)
    {
        if (ReferenceEquals(Music, clip) && IsMusicPlaying)
            return;
        StopMusic();
        Music = clip;
        _musicClipVolume = volume;
        _music = Device.Play(clip, volume * _musicVolume, 1f, loop, stream: true);
    }

    public void StopMusic()
    {
        Device.Stop(_music);
        _music = 0;
        Music = null;
    }

    /// <summary>Moves to another device (the backend's, once the window opens), dropping what played.</summary>
    public void UseDevice(IAudioDevice device)
    {
        StopMusic();
        foreach (var (voice, _, _) in _sounds)
            Device.Stop(voice);
        _sounds.Clear();
        var master = Device.MasterVolume;
        Device = device;
        Device.MasterVolume = master;
    }

    /// <summary>Once per frame: streams music and forgets finished sounds.</summary>
    public void Update()
    {
        Device.Update();
        // A loop, not RemoveAll with a lambda: that would make a delegate every frame.
        for (var i = _sounds.Count - 1; i >= 0; i--)
        {
            if (!Device.IsPlaying(_sounds[i].Voice))
                _sounds.RemoveAt(i);
        }
    }
}
