using System.Numerics;

namespace Coldreef.Platform.Input;

/// <summary>
/// What a device reports for one frame: the keys held, the pointers pressed, the mouse and the
/// typing since the last frame, every key press and character in order. The host fills one each frame and hands it to <see cref="InputState.NextFrame"/>.
/// </summary>
public sealed class InputSnapshot
{
    public HashSet<Key> KeysDown { get; } = [];

    /// <summary>Pressed pointers by id, positions in screen pixels from the bottom left.</summary>
    public Dictionary<int, Vector2> Pointers { get; } = [];

    public Vector2 MousePosition { get; set; }
    public float ScrollDelta { get; set; }

    /// <summary>Characters typed and keys pressed since the last frame, in the order they happened.</summary>
    public List<TypedInput> Typed { get; } = [];

    /// <summary>Full paths of the files dropped onto the window since the last frame.</summary>
    public List<string> DroppedFiles { get; } = [];

    public void Reset()
    {
        KeysDown.Clear();
        Pointers.Clear();
        ScrollDelta = 0f;
        Typed.Clear();
        DroppedFiles.Clear();
    }
}
