using Coldreef.Platform.Input;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Feeds the interface from the runtime's input state: held touches as pointers, the mouse as
/// the hover position, the wheel, the frame's typing in order, the back key, and the clipboard
/// on Ctrl+V (read through <see cref="ClipboardReader"/>, which the window backend sets).
/// </summary>
public sealed class InputStateUiSource : IUiInputSource
{
    private readonly InputState _state;

    public InputStateUiSource(InputState state) => _state = state ?? throw new ArgumentNullException(nameof(state));

    /// <summary>Reads the system clipboard; none headless (pasting then does nothing).</summary>
    public Func<string?>? ClipboardReader { get; set; }

    /// <summary>Whether the device has a mouse that hovers (false for touch screens).</summary>
    public bool HasMouse { get; set; } = true;

    public void Poll(UiInputFrame frame)
    {
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var touches = _state.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase != TouchPhase.Ended)
                frame.Pointers[touch.FingerId] = touch.Position;
        }
        if (HasMouse)
            frame.Hover = _state.MousePosition;
        frame.Scroll = _state.ScrollDelta;
        var typed = _state.Typed;
        var paste = false;
        for (var i = 0; i < typed.Count; i++)
        {
            frame.Typed.Add(typed[i]);
            paste |= typed[i].IsShortcut(Key.V);
        }
        if (paste)
            frame.Paste = ClipboardReader?.Invoke();
        frame.Back = _state.BackPressed;
    }
}
