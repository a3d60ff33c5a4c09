using System.Numerics;
using Coldreef.Platform.Input;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// Keyboard and mouse of the window; the left mouse button is touch 0, y flipped to count from the
/// bottom. Presses are queued between frames: a key or click pressed and released before the next
/// poll still shows as down for one frame and up the next, and two taps of one key in a frame show
/// as two presses on later frames. Raylib queues key presses itself; clicks are counted from the X
/// server's own reports (<see cref="X11ButtonPresses"/>), where there is one. The frame's typing
/// drains both of raylib's queues, the keys and the characters, whole and merges them back into one
/// order (<see cref="KeyboardQueues"/>); raylib keeps sixteen of each between two frames.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    /// <summary>Taps waiting to be shown; more are dropped (nobody taps faster than frames pass).</summary>
    public const int MaxQueuedTaps = 16;

    // The two keys of some layouts beyond the US ones (raylib reports them under these codes, unnamed).
    private const int WorldKey1 = 161;
    private const int WorldKey2 = 162;

    private static readonly (Key Key, R.KeyboardKey Raylib)[] Keys = BuildMap();
    private static readonly Dictionary<int, Key> KeyOfCode = Keys.ToDictionary(k => (int)k.Raylib, k => k.Key);
    // Editing keys whose held repeats reach a text field, with their X key symbols.
    private static readonly (Key Key, R.KeyboardKey Raylib, uint Keysym)[] RepeatingKeys =
        [(Key.Backspace, R.KeyboardKey.Backspace, 0xff08), (Key.Delete, R.KeyboardKey.Delete, 0xffff), (Key.Left, R.KeyboardKey.Left, 0xff51), (Key.Right, R.KeyboardKey.Right, 0xff53)];
    private readonly List<int> _codes = new(MaxQueuedTaps);
    private readonly List<Key> _typedKeys = new(MaxQueuedTaps);
    private readonly List<System.Text.Rune> _characters = new(MaxQueuedTaps);
    private readonly List<Key> _repeats = new(MaxQueuedTaps);
    private readonly List<Key> _keyTaps = new(MaxQueuedTaps);
    private readonly HashSet<Key> _shownLastFrame = [];
    private readonly HashSet<Key> _pressedNow = [];
    private readonly X11ButtonPresses? _presses = X11ButtonPresses.TryOpen();
    private readonly X11KeyRepeats? _keyRepeats = X11KeyRepeats.TryOpen([.. RepeatingKeys.Select(k => k.Keysym)]);
    private readonly int[] _repeatCounts = new int[RepeatingKeys.Length];
    private int _clickTaps;
    private int _serverPressesLastFrame;
    private bool _windowPressUnmatched;
    private bool _pointerShownLastFrame;
    private KeyModifiers _modifiersHeld;

    public void Poll(InputSnapshot snapshot)
    {
        _codes.Clear();
        for (var code = R.Raylib.GetKeyPressed(); code != 0; code = R.Raylib.GetKeyPressed())
        {
            _codes.Add(code);
            if (KeyOfCode.TryGetValue(code, out var tapped) && _keyTaps.Count < MaxQueuedTaps)
                _keyTaps.Add(tapped);
        }
        foreach (var (key, rl) in Keys)
        {
            if (R.Raylib.IsKeyDown(rl))
                snapshot.KeysDown.Add(key);
        }
        ShowKeyTaps(snapshot.KeysDown);
        if (R.Raylib.IsMouseButtonDown(R.MouseButton.Right))
            snapshot.KeysDown.Add(Key.MouseRight);

        // The drawing area's height, as the interface is laid out on it: a full screen whose monitor
        // could not take the asked size keeps that size as its "screen" though it draws (and points) on more.
        var height = R.Raylib.GetRenderHeight();
        var m = R.Raylib.GetMousePosition();
        var mouse = new Vector2(m.X, height - m.Y);
        snapshot.MousePosition = mouse;
        CountClickTaps();
        var held = R.Raylib.IsMouseButtonDown(R.MouseButton.Left);
        if (held || (_clickTaps > 0 && !_pointerShownLastFrame))
        {
            snapshot.Pointers[0] = mouse;
            if (!held)
                _clickTaps--;
        }
        _pointerShownLastFrame = snapshot.Pointers.ContainsKey(0);

        snapshot.ScrollDelta = R.Raylib.GetMouseWheelMove();
        PollTyping(snapshot.Typed);
        if (R.Raylib.IsFileDropped())
            PollDroppedFiles(snapshot.DroppedFiles);
    }

    // Only on a drop: raylib keeps the paths until they are unloaded, and a new drop replaces them.
    private static unsafe void PollDroppedFiles(List<string> dropped)
    {
        var files = R.Raylib.LoadDroppedFiles();
        try
        {
            for (var i = 0; i < files.Count; i++)
            {
                if (System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)files.Paths[i]) is { Length: > 0 } path)
                    dropped.Add(path);
            }
        }
        finally
        {
            R.Raylib.UnloadDroppedFiles(files);
        }
    }

    private void PollTyping(List<TypedInput> typed)
    {
        _typedKeys.Clear();
        foreach (var code in _codes)
        {
            if (TypedKeyOf(code) is { } key)
                _typedKeys.Add(key);
        }
        _characters.Clear();
        for (var c = R.Raylib.GetCharPressed(); c != 0; c = R.Raylib.GetCharPressed())
        {
            if (System.Text.Rune.IsValid(c))
                _characters.Add(new System.Text.Rune(c));
        }
        // Every repeat the X server sent where it can be counted, else the one a frame raylib tells of.
        _repeats.Clear();
        Array.Clear(_repeatCounts);
        _keyRepeats?.TakeRepeats(_repeatCounts);
        var counted = _keyRepeats is { Watching: true };
        for (var i = 0; i < RepeatingKeys.Length; i++)
        {
            var (key, rl, _) = RepeatingKeys[i];
            var repeats = counted ? _repeatCounts[i] : R.Raylib.IsKeyPressedRepeat(rl) ? 1 : 0;
            for (var n = 0; n < repeats; n++)
                _repeats.Add(key);
        }
        var held = KeyModifiers.None;
        if (R.Raylib.IsKeyDown(R.KeyboardKey.LeftShift) || R.Raylib.IsKeyDown(R.KeyboardKey.RightShift))
            held |= KeyModifiers.Shift;
        if (R.Raylib.IsKeyDown(R.KeyboardKey.LeftControl) || R.Raylib.IsKeyDown(R.KeyboardKey.RightControl))
            held |= KeyModifiers.Control;
        if (R.Raylib.IsKeyDown(R.KeyboardKey.LeftAlt) || R.Raylib.IsKeyDown(R.KeyboardKey.RightAlt))
            held |= KeyModifiers.Alt;
        KeyboardQueues.Merge(_typedKeys, _characters, _repeats, _modifiersHeld, held, typed);
        _modifiersHeld = held;
    }

    /// <summary>
    /// A pressed key as the typing sees it: a named key, the keypad's Enter as Enter, any other keypad
    /// or extra key that may type as <see cref="Key.None"/>; null for a key that never types or edits.
    /// </summary>
    private static Key? TypedKeyOf(int code)
    {
        if (KeyOfCode.TryGetValue(code, out var key))
            return key;
        return (R.KeyboardKey)code switch
        {
            R.KeyboardKey.KpEnter => Key.Enter,
            (>= R.KeyboardKey.Kp0 and <= R.KeyboardKey.KpAdd) or R.KeyboardKey.KpEqual => Key.None,
            _ when code is WorldKey1 or WorldKey2 => Key.None,
            _ => null,
        };
    }

    public void Dispose()
    {
        _presses?.Dispose();
        _keyRepeats?.Dispose();
    }

    /// <summary>
    /// Matches the server's presses with the window's: each press the window shows takes one, the
    /// oldest first; a server press the window has not shown a frame later was too short for it
    /// and becomes a tap. The two read the same events on separate connections, so either may see
    /// a press a frame before the other.
    /// </summary>
    private void CountClickTaps()
    {
        if (_presses is null)
            return;
        var server = _presses.TakeLeftPresses();
        if (_windowPressUnmatched && server > 0)
        {
            server--;
            _windowPressUnmatched = false;
        }
        else
        {
            _windowPressUnmatched = false;
        }

        if (R.Raylib.IsMouseButtonPressed(R.MouseButton.Left))
        {
            if (_serverPressesLastFrame > 0)
                _serverPressesLastFrame--;
            else if (server > 0)
                server--;
            else
                _windowPressUnmatched = true;
        }

        // Presses elsewhere on the desktop are not the game's.
        if (_serverPressesLastFrame > 0 && PointerOnWindow())
            _clickTaps = Math.Min(_clickTaps + _serverPressesLastFrame, MaxQueuedTaps);
        _serverPressesLastFrame = server;
    }

    private bool PointerOnWindow()
    {
        var at = R.Raylib.GetWindowPosition();
        return _presses!.PointerWithin((int)at.X, (int)at.Y, R.Raylib.GetRenderWidth(), R.Raylib.GetRenderHeight());
    }

    /// <summary>
    /// Each queued key press either is the press of a key that went down and stays held, or is
    /// shown now as down (and up the next frame); a key shown down last frame waits a frame, so
    /// that every press is seen to go down.
    /// </summary>
    private void ShowKeyTaps(HashSet<Key> down)
    {
        _pressedNow.Clear();
        for (var i = 0; i < _keyTaps.Count;)
        {
            var key = _keyTaps[i];
            if (!_pressedNow.Contains(key) && !_shownLastFrame.Contains(key))
            {
                down.Add(key);
                _pressedNow.Add(key);
                _keyTaps.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
        _shownLastFrame.Clear();
        _shownLastFrame.UnionWith(down);
    }

    private static (Key, R.KeyboardKey)[] BuildMap()
    {
        var map = new List<(Key, R.KeyboardKey)>();
        for (var i = 0; i < 26; i++)
            map.Add((Key.A + i, R.KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            map.Add((Key.Digit0 + i, R.KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            map.Add((Key.F1 + i, R.KeyboardKey.F1 + i));
        map.AddRange([
            (Key.Space, R.KeyboardKey.Space), (Key.Enter, R.KeyboardKey.Enter), (Key.Escape, R.KeyboardKey.Escape),
            (Key.Backspace, R.KeyboardKey.Backspace), (Key.Tab, R.KeyboardKey.Tab), (Key.Delete, R.KeyboardKey.Delete),
            (Key.Insert, R.KeyboardKey.Insert), (Key.Home, R.KeyboardKey.Home), (Key.End, R.KeyboardKey.End),
            (Key.PageUp, R.KeyboardKey.PageUp), (Key.PageDown, R.KeyboardKey.PageDown),
            (Key.Left, R.KeyboardKey.Left), (Key.Right, R.KeyboardKey.Right), (Key.Up, R.KeyboardKey.Up), (Key.Down, R.KeyboardKey.Down),
            (Key.LeftShift, R.KeyboardKey.LeftShift), (Key.RightShift, R.KeyboardKey.RightShift),
            (Key.LeftControl, R.KeyboardKey.LeftControl), (Key.RightControl, R.KeyboardKey.RightControl),
            (Key.LeftAlt, R.KeyboardKey.LeftAlt), (Key.RightAlt, R.KeyboardKey.RightAlt),
            (Key.Minus, R.KeyboardKey.Minus), (Key.Equal, R.KeyboardKey.Equal), (Key.Comma, R.KeyboardKey.Comma),
            (Key.Period, R.KeyboardKey.Period), (Key.Slash, R.KeyboardKey.Slash), (Key.Semicolon, R.KeyboardKey.Semicolon),
            (Key.Apostrophe, R.KeyboardKey.Apostrophe), (Key.LeftBracket, R.KeyboardKey.LeftBracket),
            (Key.RightBracket, R.KeyboardKey.RightBracket), (Key.Backslash, R.KeyboardKey.Backslash), (Key.Grave, R.KeyboardKey.Grave),
        ]);
        return [.. map];
    }
}
