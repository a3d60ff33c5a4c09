namespace Coldreef.Platform.Ui;

/// <summary>Receives a pointer leaving its object and its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
