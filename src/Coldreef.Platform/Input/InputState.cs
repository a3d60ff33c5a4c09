using System.Numerics;

namespace Coldreef.Platform.Input;

/// <summary>
/// Keyboard and touch state of the current frame, derived from the device snapshots: which keys
/// went down or up this frame, and each touch with its phase and movement since the last frame.
/// Updated once per frame by the host before the behaviours run; main thread only.
/// </summary>
public sealed class InputState
{
    private HashSet<Key> _held = [];
    private HashSet<Key> _previous = [];
    private readonly Dictionary<int, Vector2> _lastPointers = [];
    private readonly List<Touch> _touches = [];
    private readonly List<TypedInput> _typed = [];
    private readonly List<string> _dropped = [];

    /// <summary>Touches of this frame, in finger id order; a lifted one stays for its Ended frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public Vector2 MousePosition { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>
    /// This frame's typing in order: every character and every key press (repeats included), also
    /// those pressed and let go between two frames. What a text field replays.
    /// </summary>
    public IReadOnlyList<TypedInput> Typed => _typed;

    /// <summary>Full paths of the files dropped onto the window this frame, in the order the desktop gave them.</summary>
    public IReadOnlyList<string> DroppedFiles => _dropped;

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape);

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _held.Contains(key) && !_previous.Contains(key);

    public bool GetKeyUp(Key key) => !_held.Contains(key) && _previous.Contains(key);

    public Touch GetTouch(int index) => _touches[index];

    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        foreach (var t in _touches)
        {
            if (t.FingerId == fingerId)
            {
                touch = t;
                return true;
            }
        }
        touch = default;
        return false;
    }

    /// <summary>Advances to the next frame with what the device reports now.</summary>
    public void NextFrame(InputSnapshot snapshot)
    {
        (_previous, _held) = (_held, _previous);
        _held.Clear();
        // Added one by one: the set's own enumerator is a struct, where a union through the interface
        // boxes one on every frame a key is held.
        foreach (var key in snapshot.KeysDown)
            _held.Add(key);
        MousePosition = snapshot.MousePosition;
        ScrollDelta = snapshot.ScrollDelta;
        _typed.Clear();
        _typed.AddRange(snapshot.Typed);
        _dropped.Clear();
        for (var i = 0; i < snapshot.DroppedFiles.Count; i++)
            _dropped.Add(snapshot.DroppedFiles[i]);

        _touches.Clear();
        foreach (var (id, pos) in snapshot.Pointers)
        {
            if (_lastPointers.TryGetValue(id, out var last))
            {
                var delta = pos - last;
                _touches.Add(new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                _touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            }
        }
        foreach (var (id, last) in _lastPointers)
        {
            if (!snapshot.Pointers.ContainsKey(id))
                _touches.Add(new Touch(id, last, Vector2.Zero, TouchPhase.Ended));
        }
        _touches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
        _lastPointers.Clear();
        foreach (var (id, pos) in snapshot.Pointers)
            _lastPointers[id] = pos;
    }
}
