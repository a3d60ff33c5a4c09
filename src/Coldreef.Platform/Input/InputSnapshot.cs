using System.Numerics;

namespace Coldreef.Platform.Input;

/// <summary>
/// What a device reports for one frame: the keys held, the pointers pressed, the mouse and the
/// text typed. The host fills one each frame and hands it to <see cref="InputState.NextFrame"/>.
/// </summary>
public sealed class InputSnapshot
{
    public HashSet<Key> KeysDown { get; } = [];

    /// <summary>Pressed pointers by id, positions in screen pixels from the bottom left.</summary>
    public Dictionary<int, Vector2> Pointers { get; } = [];

    public Vector2 MousePosition { get; set; }
    public float ScrollDelta { get; set; }
    public string Text { get; set; } = "";

    public void Reset()
    {
        KeysDown.Clear();
        Pointers.Clear();
        ScrollDelta = 0f;
        Text = "";
    }
}
