namespace Coldreef.Platform.Ui;

/// <summary>Receives the release of a dragging pointer.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
