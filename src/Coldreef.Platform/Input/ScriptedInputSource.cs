using System.Numerics;

namespace Coldreef.Platform.Input;

/// <summary>
/// A device driven by code instead of a window: keys and pointers stay down until released, the
/// wheel and typed text last one frame. Headless runs set it as <see cref="InputSystem.Source"/> so
/// the game reads it exactly as it reads the window's keyboard and mouse. Main thread only.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly Dictionary<int, Vector2> _pointers = [];
    private float _scroll;
    private string _text = "";

    /// <summary>The mouse position (screen pixels, as the pointers); moved by pointer presses too.</summary>
    public Vector2 MousePosition { get; set; }

    public bool IsHeld(Key key) => _held.Contains(key);

    public void KeyDown(Key key) => _held.Add(key);

    public void KeyUp(Key key) => _held.Remove(key);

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

    public void Type(string text) => _text += text;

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
        foreach (var (id, position) in _pointers)
            snapshot.Pointers[id] = position;
        snapshot.MousePosition = MousePosition;
        snapshot.ScrollDelta = _scroll;
        snapshot.Text = _text;
        _scroll = 0f;
        _text = "";
    }
}
