namespace Coldreef.Platform.Ui;

/// <summary>Receives the press that may become a drag (scroll views stop their inertia here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
