namespace Coldreef.Platform.Ui;

/// <summary>Receives a pointer coming over its object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
