/*
 * Exercises input state, input polling and audio mixing without a real device. The input tests
 * either pass snapshots to InputState.NextFrame by hand or give the runtime a scripted source and
 * step a headless host, and then look at what one frame shows. The audio tests put a mixer on top
 * of a silent device, or of VolumeDevice, which records the volume that reaches each voice. Order
 * matters throughout: a snapshot or key is set first, the frame is advanced next, and only then is
 * the state read.
 */
using System.Numerics;
using Coldreef.Platform.Audio;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Rendering;

public class InputAndAudioTests
{
    [Fact]
    public void TouchPhasesAndDeltasFollowTheSnapshots()
    {
        // One snapshot object is edited between frames, so the state has to keep its own record of
        // the last frame to find phases and deltas.
        var state = new InputState();
        var s = new InputSnapshot();
        s.Pointers[0] = new Vector2(10, 10);
        state.NextFrame(s);
        Assert.Equal(TouchPhase.Began, state.GetTouch(0).Phase);

        s.Pointers[0] = new Vector2(15, 8);
        s.Pointers[1] = new Vector2(100, 100);
        state.NextFrame(s);
        Assert.True(state.TryGetTouch(0, out var moved));
        // The delta is new minus old: (15 - 10, 8 - 10) = (5, -2).
        Assert.Equal((TouchPhase.Moved, new Vector2(5, -2)), (moved.Phase, moved.DeltaPosition));
        Assert.Equal(TouchPhase.Began, state.GetTouch(1).Phase);

        s.Pointers.Remove(0);
        state.NextFrame(s);
        Assert.True(state.TryGetTouch(0, out var ended));
        // The pointer is gone from the snapshot, so the ended touch reports the last place it was
        // seen.
        Assert.Equal((TouchPhase.Ended, new Vector2(15, 8)), (ended.Phase, ended.Position));
        Assert.Equal(TouchPhase.Stationary, state.GetTouch(1).Phase);

        // An ended touch lasts one frame. The same snapshot again drops touch 0 and leaves touch 1
        // as the one counted.
        state.NextFrame(s);
        Assert.False(state.TryGetTouch(0, out _));
        Assert.Equal(1, state.TouchCount);
    }

    [Fact]
    public void KeyDownAndUpLastOneFrame()
    {
        var state = new InputState();
        var s = new InputSnapshot();
        s.KeysDown.Add(Key.Escape);
        state.NextFrame(s);
        Assert.True(state.GetKeyDown(Key.Escape) && state.GetKey(Key.Escape) && state.BackPressed);
        // The key is still held in the unchanged snapshot, so GetKey stays true while GetKeyDown
        // falls back to false.
        state.NextFrame(s);
        Assert.False(state.GetKeyDown(Key.Escape));
        Assert.True(state.GetKey(Key.Escape));
        // Emptying the snapshot is what releases the key: up is found by comparing with the frame
        // before.
        s.Reset();
        state.NextFrame(s);
        Assert.True(state.GetKeyUp(Key.Escape));
        state.NextFrame(s);
        Assert.False(state.GetKeyUp(Key.Escape) || state.GetKey(Key.Escape));
    }

    [Fact]
    public void Files_dropped_onto_the_window_show_in_the_frame_after_in_their_order_and_in_that_frame_only()
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        var device = new ScriptedInputSource();
        var input = InputSystem.Of(host.Runtime);
        input.Source = device;
        device.Drop("/home/a/one.crr");
        device.Drop("/home/a/two.crr");

        // Both drops were made before this step, so one frame shows the two together.
        host.Step();
        Assert.Equal(["/home/a/one.crr", "/home/a/two.crr"], input.State.DroppedFiles);

        host.Step();
        Assert.Empty(input.State.DroppedFiles);
    }

    [Fact]
    public void TheRuntimePollsItsSourceBeforeBehavioursRun()
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        var source = new ScriptedSource();
        InputSystem.Of(host.Runtime).Source = source;
        var seen = new SceneObject("Reader").AddComponent<KeyReader>();
        source.Keys.Add(Key.W);
        // A single step is the point: were the source polled after Update, SawDown would still be
        // false here.
        host.Step();
        Assert.True(seen.SawDown);
    }

    [Fact]
    public void MixerWithoutDeviceIsSilentAndKeepsVolumes()
    {
        var mixer = new AudioMixer(new SilentAudioDevice());
        var clip = new AudioClip("shot", ".WAV", [0, 1, 2]);
        // The format is stored without its dot and in lower case, so ".WAV" and "wav" name the
        // same one.
        Assert.Equal("wav", clip.Format);
        // Voice 0 stands for no voice: nothing was started.
        Assert.Equal(0, mixer.PlaySound(clip));
        mixer.PlayMusic(clip);
        Assert.False(mixer.IsMusicPlaying);
        mixer.MusicVolume = 2f;
        mixer.MasterVolume = -1f;
        // Volumes are clamped to 0..1, so 2 becomes 1 and -1 becomes 0.
        Assert.Equal((1f, 0f), (mixer.MusicVolume, mixer.MasterVolume));
        mixer.Update();
        Assert.Throws<ArgumentException>(() => new AudioClip("x", "midi", []));
    }

    [Fact]
    public void A_sound_on_the_music_channel_follows_the_music_volume_and_an_effect_the_sound_volume()
    {
        var device = new VolumeDevice();
        var mixer = new AudioMixer(device);
        var clip = new AudioClip("tune", "wav", [0, 1, 2]);
        var effect = mixer.PlaySound(clip, 0.5f);
        var tune = mixer.PlaySound(clip, 0.8f, loop: true, music: true);

        mixer.MusicVolume = 0.25f;
        mixer.SoundVolume = 0.5f;
        // Both voices were started before the change, so channel volumes must reach playing
        // voices: 0.5 × 0.5 = 0.25 for the effect and 0.8 × 0.25 = 0.2 for the tune.
        Assert.Equal((0.25f, 0.2f), (device.Volumes[effect], device.Volumes[tune]));

        // A voice's own volume keeps its channel.
        mixer.SetSoundVolume(tune, 0.4f);
        // 0.4 × the music volume 0.25 = 0.1; on the sound channel it would have been 0.2.
        Assert.Equal(0.1f, device.Volumes[tune]);
        mixer.MusicVolume = 0f;
        Assert.Equal((0.25f, 0f), (device.Volumes[effect], device.Volumes[tune]));
    }

    /// <summary>A device that plays everything and remembers each voice's last volume.</summary>
    private sealed class VolumeDevice : IAudioDevice
    {
        /// <summary>
        /// Raised before use, so the first voice is 1 and 0 stays free to mean no voice.
        /// </summary>
        private int _next;

        public Dictionary<int, float> Volumes { get; } = new();

        public bool IsAvailable => true;

        public float MasterVolume { get; set; } = 1f;

        public int Play(AudioClip clip, float volume, float pitch, bool loop, bool stream)
        {
            Volumes[++_next] = volume;
            return _next;
        }

        public void SetVolume(int voice, float volume)
        {
            // Without this check a call for voice 0 would add an entry, and IsPlaying(0) would
            // turn true.
            if (voice != 0)
                Volumes[voice] = volume;
        }

        /// <summary>
        /// A voice with an entry counts as playing until Stop removes it; clips do not run out by
        /// themselves here.
        /// </summary>
        public bool IsPlaying(int voice) => Volumes.ContainsKey(voice);

        public void Stop(int voice) => Volumes.Remove(voice);

        public void Pause(int voice, bool paused) { }

        public void SetPitch(int voice, float pitch) { }

        public void Update() { }

        public void Dispose() { }
    }

    private sealed class ScriptedSource : IInputSource
    {
        public HashSet<Key> Keys { get; } = [];

        public void Poll(InputSnapshot snapshot) => snapshot.KeysDown.UnionWith(Keys);
    }

    private sealed class KeyReader : Behaviour
    {
        public bool SawDown { get; private set; }

        /// <summary>
        /// The key counts as down for one frame, so the result is latched and later frames cannot
        /// clear it.
        /// </summary>
        protected override void Update() => SawDown |= InputSystem.Current.GetKeyDown(Key.W);
    }
}
