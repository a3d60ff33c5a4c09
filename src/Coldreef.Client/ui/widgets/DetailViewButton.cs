/*
 * Holds the static ShowAll flag true between pointer down and pointer up.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Markers;

namespace Coldreef.Client.Ui;

/// <summary>While pressed, the battle's ship-status markers show all their details.</summary>
public sealed class DetailViewButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => ShipStatusMarkerProvider.ShowAll = true;

    public void OnPointerUp(PointerEventData eventData) => ShipStatusMarkerProvider.ShowAll = false;

    /// <summary>
    /// The flag is static and outlives the button, so destroying it in mid-press must clear the
    /// flag.
    /// </summary>
    protected override void OnDestroy() => ShipStatusMarkerProvider.ShowAll = false;
}
