/*
 * Accepts the mixer's calls without playing anything: Play returns voice 0, which AudioMixer takes
 * as nothing playing and keeps out of its list.
 */
namespace Coldreef.Platform.Audio;

/// <summary>The device of headless runs and of machines without sound: plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    /// <summary>
    /// Stored because AudioMixer.UseDevice reads it here and carries it over to the next device.
    /// </summary>
    public float MasterVolume { get; set; } = 1f;
    public int Play(AudioClip clip, float volume, float pitch, bool loop, bool stream) => 0;
    public void Stop(int voice) { }
    public void Pause(int voice, bool paused) { }
    public bool IsPlaying(int voice) => false;
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void Update() { }
    public void Dispose() { }
}
