namespace Coldreef.Platform.Ui;

/// <summary>Receives the release of a pointer that went down on it, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
