namespace UI.Markers;

/// <summary>The tutorial's arrow over a control point; the template draws it, the framework places it.</summary>
public sealed class TutorialArrowCPMarkerWidget : MarkerWidget<MarkerData>
{
    public override void HandleData(MarkerData data)
    {
    }
}
