using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>The state of one pointer handed to the pointer handlers; positions in screen pixels from the bottom left.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 for the mouse and the first finger.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The wheel movement, for scroll handlers.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost graphic under the pointer now.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The graphic that was hit when the pointer went down.</summary>
    public Graphic? PressHit { get; internal set; }

    /// <summary>The object that received the pointer down (or will receive the click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The innermost object the pointer is over.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press has become a drag: the release will not click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Unscaled time of the last click, for double clicks.</summary>
    public float ClickTime { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    internal SceneObject? ClickTarget { get; set; }

    /// <summary>Objects the pointer is currently over, innermost first.</summary>
    internal List<SceneObject> Hovered { get; } = new();
}
