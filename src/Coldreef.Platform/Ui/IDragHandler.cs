namespace Coldreef.Platform.Ui;

/// <summary>Receives every move of a dragging pointer.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
