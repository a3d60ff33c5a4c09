/*
 * Plays clips as numbered voices, either streamed as music from encoded data or played as an alias
 * of a decoded sound. Open picks this device or the silent one, Play registers a voice under a new
 * id, and the other calls look that id up, ignoring ids they do not find. Update must be called
 * regularly: it feeds the streams, restarts looping sounds and releases voices that have ended.
 * Dispose releases the voices, then the decoded sounds, then the device.
 */
using System.Runtime.InteropServices;
using Coldreef.Platform.Audio;
using Coldreef.Platform.Runtime;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// Sound through raylib's mixer. When no audio device opens, it warns once and stays silent; the
/// game runs the same either way. Decoded clips are kept; each sound plays on an alias of its clip.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// Keyed by clip instance, so two clips with equal data are decoded separately. Entries stay
    /// until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, R.Sound> _decoded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private float _master = 1f;
    private int _nextId = 1;

    private RaylibAudioDevice(bool available) => IsAvailable = available;

    public bool IsAvailable { get; private set; }

    /// <summary>Opens the default device, or a silent stand-in with a warning.</summary>
    public static IAudioDevice Open()
    {
        // A missing native library surfaces as an exception, while a missing sound card shows as a
        // device that is not ready; both end in the silent device.
        try
        {
            var opened = QuietAudioOpen.Run(static () =>
            {
                R.Raylib.InitAudioDevice();
                return R.Raylib.IsAudioDeviceReady();
            });
            if (opened)
                return new RaylibAudioDevice(true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            DevLog.Warning($"Audio library unavailable ({e.Message}); sound is off.");
            return new SilentAudioDevice();
        }
        DevLog.Warning("No audio device could be opened; sound is off.");
        return new SilentAudioDevice();
    }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            R.Raylib.SetMasterVolume(_master);
        }
    }

    /// <summary>
    /// Returns the voice's id, or 0 when the clip cannot be read; ids count up from 1, so 0 stands
    /// for no voice. A clip that fails to decode is not remembered, so playing it again tries and
    /// warns again.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop, bool stream)
    {
        var id = _nextId++;
        var ext = "." + clip.Format;
        if (stream)
        {
            // The stream reads its encoded data for as long as it plays, so it gets a native copy.
            var data = (byte*)NativeMemory.Alloc((nuint)clip.Data.Length);
            clip.Data.AsSpan().CopyTo(new Span<byte>(data, clip.Data.Length));
            R.Music music;
            fixed (byte* e = System.Text.Encoding.ASCII.GetBytes(ext + "\0"))
                music = R.Raylib.LoadMusicStreamFromMemory((sbyte*)e, data, clip.Data.Length);
            if (!R.Raylib.IsMusicValid(music))
            {
                NativeMemory.Free(data);
                DevLog.Warning($"Audio clip '{clip.Name}' could not be streamed.");
                return 0;
            }
            // Set before the voice is stored, because Music is a struct and Update passes the
            // stored copy to raylib, which reads the looping flag from it.
            music.Looping = loop;
            R.Raylib.SetMusicVolume(music, volume);
            R.Raylib.SetMusicPitch(music, pitch);
            R.Raylib.PlayMusicStream(music);
            _voices[id] = new Voice { Music = music, IsMusic = true, Loop = loop, Data = data };
            return id;
        }
        if (!_decoded.TryGetValue(clip, out var sound))
        {
            R.Wave wave;
            fixed (byte* e = System.Text.Encoding.ASCII.GetBytes(ext + "\0"))
            fixed (byte* d = clip.Data)
                wave = R.Raylib.LoadWaveFromMemory((sbyte*)e, d, clip.Data.Length);
            if (!R.Raylib.IsWaveValid(wave))
            {
                DevLog.Warning($"Audio clip '{clip.Name}' could not be decoded.");
                return 0;
            }
            // The sound gets its own buffer, so the wave can be unloaded at once.
            sound = R.Raylib.LoadSoundFromWave(wave);
            R.Raylib.UnloadWave(wave);
            _decoded[clip] = sound;
        }
        // An alias shares the clip's samples but has its own volume, pitch and position, so one
        // clip can sound several times at once.
        var alias = R.Raylib.LoadSoundAlias(sound);
        R.Raylib.SetSoundVolume(alias, volume);
        R.Raylib.SetSoundPitch(alias, pitch);
        R.Raylib.PlaySound(alias);
        _voices[id] = new Voice { Sound = alias, Loop = loop };
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
            Release(v);
    }

    public void Pause(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v))
            return;
        v.Paused = paused;
        if (v.IsMusic)
        {
            if (paused) R.Raylib.PauseMusicStream(v.Music);
            else R.Raylib.ResumeMusicStream(v.Music);
        }
        else
        {
            if (paused) R.Raylib.PauseSound(v.Sound);
            else R.Raylib.ResumeSound(v.Sound);
        }
    }

    /// <summary>
    /// True for a paused voice too, and for one that has ended until the next Update removes it.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v))
            return;
        if (v.IsMusic) R.Raylib.SetMusicVolume(v.Music, volume);
        else R.Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v))
            return;
        if (v.IsMusic) R.Raylib.SetMusicPitch(v.Music, pitch);
        else R.Raylib.SetSoundPitch(v.Sound, pitch);
    }

    public void Update()
    {
        // Ended ids are gathered first and stopped after the loop, since Stop removes from the
        // dictionary being walked. The list is created only when something has ended.
        List<int>? done = null;
        foreach (var (id, v) in _voices)
        {
            // raylib reports paused audio as not playing, so without this skip a paused voice
            // would be released or restarted.
            if (v.Paused)
                continue;
            if (v.IsMusic)
            {
                R.Raylib.UpdateMusicStream(v.Music);
                if (!R.Raylib.IsMusicStreamPlaying(v.Music))
                    (done ??= []).Add(id);
            }
            else if (!R.Raylib.IsSoundPlaying(v.Sound))
            {
                // Sounds have no looping flag of their own, unlike music, so a loop starts again
                // at the first Update after it ends.
                if (v.Loop)
                    R.Raylib.PlaySound(v.Sound);
                else
                    (done ??= []).Add(id);
            }
        }
        if (done is null)
            return;
        foreach (var id in done)
            Stop(id);
    }

    public void Dispose()
    {
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var v in _voices.Values)
            Release(v);
        _voices.Clear();
        foreach (var s in _decoded.Values)
            R.Raylib.UnloadSound(s);
        _decoded.Clear();
        if (IsAvailable)
            R.Raylib.CloseAudioDevice();
        // Clearing the flag keeps a second Dispose from closing the device again.
        IsAvailable = false;
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            R.Raylib.StopMusicStream(v.Music);
            R.Raylib.UnloadMusicStream(v.Music);
            // Freed only after the stream is unloaded, as the stream reads from this memory.
            NativeMemory.Free(v.Data);
        }
        else
        {
            R.Raylib.StopSound(v.Sound);
            R.Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>
    /// IsMusic tells which of Sound and Music is set. Data is the native copy a stream owns, and
    /// stays null for a sound.
    /// </summary>
    private sealed class Voice
    {
        public R.Sound Sound;
        public R.Music Music;
        public bool IsMusic;
        public bool Loop;
        public bool Paused;
        public byte* Data;
    }
}
