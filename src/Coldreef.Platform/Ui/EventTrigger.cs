/*
 * Each pointer method passes its event type to Fire, which invokes the callbacks of the matching
 * entries in Triggers. Handles answers from the same list whether a handler interface has an
 * entry, using HandlerOf to map event types to interfaces.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>Forwards chosen pointer events on its object to callbacks, for objects without a handler component of their own.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>One forwarded event type with its callbacks.</summary>
    public sealed class Entry
    {
        public Entry(EventTriggerType eventId) => EventId = eventId;

        public EventTriggerType EventId { get; }

        public UiEvent<PointerEventData> Callback { get; } = new();
    }

    public List<Entry> Triggers { get; } = new();

    /// <summary>Adds an entry for an event type with one callback.</summary>
    public Entry Add(EventTriggerType type, Action<PointerEventData> callback)
    {
        var entry = new Entry(type);
        entry.Callback.AddListener(callback);
        Triggers.Add(entry);
        return entry;
    }

    /// <summary>
    /// The component implements all the handler interfaces whatever its entries are, so a type test
    /// alone can't tell which events are wanted. With only a Drag entry, this is true for
    /// IDragHandler and false for IScrollHandler.
    /// </summary>
    internal bool Handles(Type handler)
    {
        foreach (var entry in Triggers)
        {
            if (HandlerOf(entry.EventId) == handler)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The last arm takes Scroll and also any value without an arm, so a new event type needs its
    /// own arm here as well as a method that fires it.
    /// </summary>
    private static Type HandlerOf(EventTriggerType type) => type switch
    {
        EventTriggerType.PointerEnter => typeof(IPointerEnterHandler),
        EventTriggerType.PointerExit => typeof(IPointerExitHandler),
        EventTriggerType.PointerDown => typeof(IPointerDownHandler),
        EventTriggerType.PointerUp => typeof(IPointerUpHandler),
        EventTriggerType.PointerClick => typeof(IPointerClickHandler),
        EventTriggerType.BeginDrag => typeof(IBeginDragHandler),
        EventTriggerType.Drag => typeof(IDragHandler),
        EventTriggerType.EndDrag => typeof(IEndDragHandler),
        _ => typeof(IScrollHandler),
    };

    private void Fire(EventTriggerType type, PointerEventData data)
    {
        // Iterates over a copy, because a callback that adds or removes entries would otherwise
        // break the loop. An entry added during an event first fires at the next one, and one
        // removed during it still fires if its turn was to come.
        foreach (var entry in Triggers.ToArray())
        {
            if (entry.EventId == type)
                entry.Callback.Invoke(data);
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Fire(EventTriggerType.Scroll, eventData);
}
