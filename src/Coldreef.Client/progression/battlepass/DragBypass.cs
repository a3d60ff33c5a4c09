/*
 * Re-raises the pointer callbacks it receives as events, so that others decide what a click or a
 * drag does. The owner first calls RemoveAllListeners and then ListenToScrollRect, which hangs the
 * scroll view's three drag handlers on these events.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.Markers;

/// <summary>Passes the drags that start on a button of the reward road to the road's scroll view; a click counts only when it was no drag.</summary>
public sealed class DragBypass : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public event Action<PointerEventData>? OnClick;
    public event Action<PointerEventData>? OnDrag;
    public event Action<PointerEventData>? OnBeginDrag;
    public event Action<PointerEventData>? OnEndDrag;

    public void RemoveAllListeners()
    {
        OnClick = null;
        OnDrag = null;
        OnBeginDrag = null;
        OnEndDrag = null;
    }

    public void ListenToScrollRect(ScrollRect? scrollRect)
    {
        // With no scroll view nothing is hooked up, and clicks still work.
        if (scrollRect is null)
        {
            return;
        }

        // Adds without looking for earlier handlers: a second call for the same scroll view would
        // deliver each drag twice unless RemoveAllListeners ran in between.
        OnDrag += scrollRect.OnDrag;
        OnEndDrag += scrollRect.OnEndDrag;
        OnBeginDrag += scrollRect.OnBeginDrag;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (!eventData.Dragging)
        {
            OnClick?.Invoke(eventData);
        }
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => OnBeginDrag?.Invoke(eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => OnDrag?.Invoke(eventData);

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => OnEndDrag?.Invoke(eventData);
}
