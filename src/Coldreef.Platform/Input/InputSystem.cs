using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Input;

/// <summary>
/// Polls the input source at the start of every frame, before any behaviour runs, so the whole frame
/// sees one state. Without a source (headless) nothing is pressed unless a test feeds a source.
/// </summary>
public sealed class InputSystem : IRuntimeSystem
{
    private readonly InputSnapshot _snapshot = new();

    public InputState State { get; } = new();

    public IInputSource? Source { get; set; }

    /// <summary>The input system of a runtime, added on first use.</summary>
    public static InputSystem Of(GameRuntime runtime)
    {
        var system = runtime.GetSystem<InputSystem>();
        if (system is null)
        {
            system = new InputSystem();
            runtime.AddSystem(system);
        }
        return system;
    }

    /// <summary>The input state of the current runtime.</summary>
    public static InputState Current => Of(GameRuntime.Current).State;

    void IRuntimeSystem.EarlyFrame()
    {
        _snapshot.Reset();
        Source?.Poll(_snapshot);
        State.NextFrame(_snapshot);
    }
}
