namespace UI.Markers;

/// <summary>The tutorial's arrow over a ship; the template draws it, the framework places it.</summary>
public sealed class TutorialArrowShipMarkerWidget : MarkerWidget<MarkerData>
{
    public override void HandleData(MarkerData data)
    {
    }
}
