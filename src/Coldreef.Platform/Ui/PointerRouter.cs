/*
 * Compares each input frame with the state kept per pointer id and sends the events that follow
 * from the difference. Process handles held pointers first (Press or Move), then those gone from
 * the frame (Release), then the hovering mouse, then the wheel. Press records the targets that
 * Move and Release rely on, so a release goes to the object that was pressed even if the pointer
 * has left it. Each of these steps passes through UpdateHover when the object under the pointer
 * may have changed.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Turns pointer positions into handler calls: enter and exit as the pointer moves over objects,
/// down on the object under the pointer, drag once the pointer moves past the threshold (which
/// cancels the click), up on the pressed object and click when released over it. A handler is the
/// nearest object from the hit graphic upwards with an enabled component implementing its interface.
/// </summary>
internal sealed class PointerRouter
{
    private const int MousePointer = 0;
    private readonly UiSystem _system;
    /// <summary>
    /// Entries outlive the press, because the click time and count must carry over to the next one.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<int> _released = new();
    /// <summary>
    /// Scratch list holding the object under the pointer and its ancestors, innermost first;
    /// refilled by each UpdateHover.
    /// </summary>
    private readonly List<SceneObject> _chain = new();

    public PointerRouter(UiSystem system) => _system = system;

    public void Process(UiInputFrame frame, float time)
    {
        foreach (var (id, position) in frame.Pointers)
        {
            var data = Get(id);
            if (!data.IsPressed)
                Press(data, position, time);
            else
                Move(data, position);
        }
        // Ids are gathered first, so release handlers do not run while _pointers is being
        // enumerated.
        _released.Clear();
        foreach (var (id, data) in _pointers)
        {
            if (data.IsPressed && !frame.Pointers.ContainsKey(id))
                _released.Add(id);
        }
        foreach (var id in _released)
            Release(_pointers[id], time, keepHover: id == MousePointer && frame.Hover is not null);

        // A held mouse was already moved above, so this covers only the mouse with no button down.
        if (frame.Hover is { } hover && !frame.Pointers.ContainsKey(MousePointer))
        {
            var mouse = Get(MousePointer);
            mouse.Delta = hover - mouse.Position;
            mouse.Position = hover;
            mouse.Hit = _system.Raycast(hover);
            UpdateHover(mouse, mouse.Hit?.SceneObject);
        }
        if (frame.Scroll != 0f && frame.Hover is { } at)
        {
            var data = Get(MousePointer);
            data.ScrollDelta = new Vector2(0f, frame.Scroll);
            var hit = _system.Raycast(at);
            var target = UiEvents.Find<IScrollHandler>(hit?.SceneObject);
            if (target is not null)
                UiEvents.Send<IScrollHandler>(target, data, static (h, d) => h.OnScroll(d));
            // Cleared so that later events for this pointer do not carry an old wheel movement.
            data.ScrollDelta = Vector2.Zero;
        }
    }

    private PointerEventData Get(int id)
    {
        if (!_pointers.TryGetValue(id, out var data))
            _pointers[id] = data = new PointerEventData(id);
        return data;
    }

    private void Press(PointerEventData data, Vector2 position, float time)
    {
        data.Delta = Vector2.Zero;
        data.Position = position;
        data.PressPosition = position;
        data.IsPressed = true;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.ResetUsed();
        var hit = _system.Raycast(position);
        data.Hit = hit;
        data.PressHit = hit;
        var obj = hit?.SceneObject;
        UpdateHover(data, obj);

        var down = UiEvents.Find<IPointerDownHandler>(obj);
        var click = UiEvents.Find<IPointerClickHandler>(obj);
        // Kept for Release, which clicks only if it finds the same object again.
        data.ClickTarget = click;
        // An object that handles only clicks still becomes the pressed object, so it is the one
        // sent the pointer up.
        data.PointerPress = down ?? click;
        data.PointerDrag = UiEvents.Find<IDragHandler>(obj);
        if (data.PointerDrag is not null)
            UiEvents.Send<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));

        var selectable = obj is null ? null : UiEvents.FindComponent<Selectable>(obj);
        // Only input fields and sliders with a positive KeyStep take the selection; a press on
        // anything else, or on nothing, passes null.
        _system.Select(selectable is InputField or Slider { KeyStep: > 0f } ? selectable : null);

        if (down is not null)
            UiEvents.Send<IPointerDownHandler>(down, data, static (h, d) => h.OnPointerDown(d));
        // Clicks are counted by the time between presses: presses at 1.0, 1.2 and 1.6 give counts
        // of 1, 2 and 1, as the last gap is 0.4.
        if (time - data.ClickTime < 0.3f)
            data.ClickCount++;
        else
            data.ClickCount = 1;
        data.ClickTime = time;
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        data.Hit = _system.Raycast(position);
        UpdateHover(data, data.Hit?.SceneObject);
        // Without a drag target the press stays eligible for a click however far the pointer
        // moves.
        if (data.PointerDrag is null || data.PointerDrag.IsDestroyed)
            return;
        // Measured from the press position, not the last frame, so slow movement adds up: with a
        // threshold of 10, steps of 4 along a line start the drag on the third, at 12.
        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= _system.DragThreshold)
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            UiEvents.Send<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            // Dragging something other than the pressed object releases the press (a button in a scroll view).
            if (data.PointerPress is { } press && press != data.PointerDrag)
            {
                UiEvents.Send<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
                // Cleared so that Release does not send a second pointer up.
                data.PointerPress = null;
            }
        }
        // The frame that begins the drag also sends the first OnDrag; a pointer held still sends
        // none.
        if (data.Dragging && data.Delta != Vector2.Zero)
            UiEvents.Send<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    /// <summary>
    /// A released pointer has no position in the frame, so the hit from its last Press or Move
    /// decides the click. Handlers see up, then click, then end of drag, and the press state is
    /// cleared only afterwards.
    /// </summary>
    private void Release(PointerEventData data, float time, bool keepHover)
    {
        data.IsPressed = false;
        var obj = data.Hit?.SceneObject;
        if (data.PointerPress is { } press)
            UiEvents.Send<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
        var click = UiEvents.Find<IPointerClickHandler>(obj);
        if (data.EligibleForClick && click is not null && click == data.ClickTarget)
            UiEvents.Send<IPointerClickHandler>(click, data, static (h, d) => h.OnPointerClick(d));
        if (data.Dragging && data.PointerDrag is { } drag)
            UiEvents.Send<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        data.ClickTarget = null;
        data.EligibleForClick = false;
        // A finger that lifts leaves whatever it was over; the mouse stays where it is.
        if (!keepHover)
            UpdateHover(data, null);
    }

    /// <summary>
    /// Sends exits and enters only for the difference between the old and new ancestor chains.
    /// Moving from a button to a label in the same panel exits the button and enters the label,
    /// while the panel gets neither.
    /// </summary>
    private void UpdateHover(PointerEventData data, SceneObject? over)
    {
        _chain.Clear();
        for (var t = over?.Transform; t is not null; t = t.Parent)
            _chain.Add(t.SceneObject);
        var old = data.Hovered;
        // Walking backwards keeps RemoveAt from shifting entries not yet visited. Enters append
        // outer objects before inner ones, so the inner ones exit first.
        for (var i = old.Count - 1; i >= 0; i--)
        {
            var o = old[i];
            if (_chain.Contains(o))
                continue;
            old.RemoveAt(i);
            // A destroyed object is dropped from the list without an exit event.
            if (!o.IsDestroyed)
                UiEvents.Send<IPointerExitHandler>(o, data, static (h, d) => h.OnPointerExit(d));
        }
        data.PointerEnter = over;
        // Starts at the root end of the chain, so a parent is entered before its child.
        for (var i = _chain.Count - 1; i >= 0; i--)
        {
            var o = _chain[i];
            if (old.Contains(o))
                continue;
            old.Add(o);
            UiEvents.Send<IPointerEnterHandler>(o, data, static (h, d) => h.OnPointerEnter(d));
        }
    }
}
