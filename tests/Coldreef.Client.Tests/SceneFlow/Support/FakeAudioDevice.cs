using Coldreef.Platform.Audio;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.SceneFlow.Support;

/// <summary>A sound device whose clips last the seconds set per clip name (real time of the runtime's clock), recording what it plays.</summary>
public sealed class FakeAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (string Clip, double Started, bool Loop)> _voices = new();
    private int _next = 1;

    public Dictionary<string, double> Durations { get; } = new();

    public double DefaultDuration { get; set; } = 10;

    public List<string> Played { get; } = new();

    /// <summary>Clips the device cannot play: asked for, but given no voice.</summary>
    public HashSet<string> Dropped { get; } = new();

    public bool IsAvailable => true;

    public float MasterVolume { get; set; } = 1f;

    public int Play(AudioClip clip, float volume, float pitch, bool loop, bool stream)
    {
        Played.Add(clip.Name);
        if (Dropped.Contains(clip.Name))
        {
            return 0;
        }

        _voices[_next] = (clip.Name, Now, loop);
        return _next++;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice, bool paused)
    {
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || Now - v.Started < Durations.GetValueOrDefault(v.Clip, DefaultDuration));

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private static double Now => GameRuntime.Current.Time.RealtimePrecise;
}
