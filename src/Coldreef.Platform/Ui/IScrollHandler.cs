namespace Coldreef.Platform.Ui;

/// <summary>Receives the mouse wheel over its object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
