using System.Numerics;
using Coldreef.Platform.Input;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>Keyboard and mouse of the window; the left mouse button is touch 0, y flipped to count from the bottom.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, R.KeyboardKey Raylib)[] Keys = BuildMap();
    private readonly System.Text.StringBuilder _text = new();

    public void Poll(InputSnapshot snapshot)
    {
        foreach (var (key, rl) in Keys)
        {
            if (R.Raylib.IsKeyDown(rl))
                snapshot.KeysDown.Add(key);
        }
        var height = R.Raylib.GetScreenHeight();
        var m = R.Raylib.GetMousePosition();
        var mouse = new Vector2(m.X, height - m.Y);
        snapshot.MousePosition = mouse;
        if (R.Raylib.IsMouseButtonDown(R.MouseButton.Left))
            snapshot.Pointers[0] = mouse;
        snapshot.ScrollDelta = R.Raylib.GetMouseWheelMove();
        _text.Clear();
        for (var c = R.Raylib.GetCharPressed(); c != 0; c = R.Raylib.GetCharPressed())
            _text.Append(char.ConvertFromUtf32(c));
        snapshot.Text = _text.ToString();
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
