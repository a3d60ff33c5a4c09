using System.Numerics;

namespace Coldreef.Platform.Input;

/// <summary>
/// A device driven by code instead of a window: keys and pointers stay down until released, the
/// wheel and typed text last one frame. Every key going down and every character is also queued,
/// in call order, as the frame's typing (with the modifiers held at that moment), so a test can
/// give several keys within one frame as a fast typist at a low frame rate does. Headless runs set it as <see cref="InputSystem.Source"/> so
/// the game reads it exactly as it reads the window's keyboard and mouse. Main thread only.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly Dictionary<int, Vector2> _pointers = [];
    private float _scroll;
    private readonly HashSet<Key> _tapped = [];
    private readonly List<TypedInput> _typed = [];
    private readonly List<string> _dropped = [];

    /// <summary>The mouse position (screen pixels, as the pointers); moved by pointer presses too.</summary>
    public Vector2 MousePosition { get; set; }

    public bool IsHeld(Key key) => _held.Contains(key);

    public void KeyDown(Key key)
    {
        if (_held.Add(key))
            Pressed(key);
    }

    public void KeyUp(Key key) => _held.Remove(key);

    /// <summary>A key pressed and let go before the next frame: down for that frame, and one press in its typing.</summary>
    public void Tap(Key key)
    {
        _tapped.Add(key);
        Pressed(key);
    }

    /// <summary>The modifiers held now.</summary>
    public KeyModifiers Modifiers
    {
        get
        {
            var held = KeyModifiers.None;
            foreach (var key in _held)
                held |= KeyboardQueues.ModifierOf(key);
            return held;
        }
    }

    private void Pressed(Key key)
    {
        if (KeyboardQueues.ModifierOf(key) == KeyModifiers.None)
            _typed.Add(TypedInput.Press(key, Modifiers));
    }

    public void PointerDown(Vector2 position, int id = 0)
    {
        _pointers[id] = position;
        if (id == 0)
            MousePosition = position;
    }

    public void PointerMove(Vector2 position, int id = 0)
    {
        if (_pointers.ContainsKey(id))
            _pointers[id] = position;
        if (id == 0)
            MousePosition = position;
    }

    public void PointerUp(int id = 0) => _pointers.Remove(id);

    public void Scroll(float amount) => _scroll += amount;

    public void Type(string text) => TypedInput.AddText(_typed, text);

    /// <summary>A file dropped onto the window: reported in the next frame only.</summary>
    public void Drop(string path) => _dropped.Add(path);

    /// <summary>Releases every key and pointer.</summary>
    public void ReleaseAll()
    {
        _held.Clear();
        _pointers.Clear();
    }

    public void Poll(InputSnapshot snapshot)
    {
        foreach (var key in _held)
            snapshot.KeysDown.Add(key);
        foreach (var key in _tapped)
            snapshot.KeysDown.Add(key);
        foreach (var (id, position) in _pointers)
            snapshot.Pointers[id] = position;
        snapshot.MousePosition = MousePosition;
        snapshot.ScrollDelta = _scroll;
        snapshot.Typed.AddRange(_typed);
        snapshot.DroppedFiles.AddRange(_dropped);
        _dropped.Clear();
        _scroll = 0f;
        _tapped.Clear();
        _typed.Clear();
    }
}
