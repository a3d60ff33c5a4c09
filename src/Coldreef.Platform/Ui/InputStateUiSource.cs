using Coldreef.Platform.Input;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Feeds the interface from the runtime's input state: held touches as pointers, the mouse as
/// the hover position, the wheel, keys that went down, typed text, the back key, and the clipboard
/// on Ctrl+V (read through <see cref="ClipboardReader"/>, which the window backend sets).
/// </summary>
public sealed class InputStateUiSource : IUiInputSource
{
    private static readonly Key[] EditingKeys =
        [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Home, Key.End, Key.Enter, Key.Escape, Key.Tab, Key.Up, Key.Down];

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
        foreach (var key in EditingKeys)
        {
            if (_state.GetKeyDown(key))
                frame.KeysPressed.Add(key);
        }
        var control = _state.GetKey(Key.LeftControl) || _state.GetKey(Key.RightControl);
        if (control && _state.GetKeyDown(Key.V))
            frame.Paste = ClipboardReader?.Invoke();
        // Characters typed with Ctrl held are shortcuts, not text.
        frame.Text = control ? "" : _state.Text;
        frame.Back = _state.BackPressed;
    }
}
