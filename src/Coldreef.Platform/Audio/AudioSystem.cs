using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Audio;

/// <summary>Holds a runtime's mixer and updates it once per frame; silent until a backend gives it a device.</summary>
public sealed class AudioSystem : IRuntimeSystem
{
    public AudioMixer Mixer { get; } = new(new SilentAudioDevice());

    public static AudioSystem Of(GameRuntime runtime)
    {
        var system = runtime.GetSystem<AudioSystem>();
        if (system is null)
        {
            system = new AudioSystem();
            runtime.AddSystem(system);
        }
        return system;
    }

    /// <summary>The mixer of the current runtime.</summary>
    public static AudioMixer Current => Of(GameRuntime.Current).Mixer;

    void IRuntimeSystem.LateFrame() => Mixer.Update();
}
