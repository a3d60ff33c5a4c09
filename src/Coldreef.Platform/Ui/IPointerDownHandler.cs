namespace Coldreef.Platform.Ui;

/// <summary>Receives a pointer going down on its object or a child without a handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
