namespace Coldreef.Platform.Audio;

/// <summary>
/// What a sound backend offers the mixer. Voice ids are the device's own; an id that has ended
/// or was never issued is ignored. Main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False when sounds are dropped (no device); everything else still works.</summary>
    bool IsAvailable { get; }

    float MasterVolume { get; set; }

    /// <summary>Starts a clip; music clips are streamed. Returns the voice id, or 0 when nothing plays.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, bool stream);

    void Stop(int voice);

    void Pause(int voice, bool paused);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Feeds streams and retires finished voices; once per frame.</summary>
    void Update();
}
