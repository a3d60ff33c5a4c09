using System.Numerics;
using Coldreef.Platform.Input;

namespace Coldreef.Platform.Ui;

/// <summary>What the interface sees of the input in one frame. Positions are screen pixels from the bottom left.</summary>
public sealed class UiInputFrame
{
    /// <summary>Pointers held down now, by id (the mouse is pointer 0).</summary>
    public Dictionary<int, Vector2> Pointers { get; } = new();

    /// <summary>The mouse position when there is a mouse; it hovers even when no button is down.</summary>
    public Vector2? Hover { get; set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Scroll { get; set; }

    /// <summary>Characters typed and keys pressed this frame (key repeats included), in the order they happened.</summary>
    public List<TypedInput> Typed { get; } = new();

    /// <summary>What the paste shortcut (Control+V) of <see cref="Typed"/> pastes (the clipboard), else none.</summary>
    public string? Paste { get; set; }

    /// <summary>The back key went down this frame.</summary>
    public bool Back { get; set; }

    public void Reset()
    {
        Pointers.Clear();
        Hover = null;
        Scroll = 0f;
        Typed.Clear();
        Paste = null;
        Back = false;
    }
}
