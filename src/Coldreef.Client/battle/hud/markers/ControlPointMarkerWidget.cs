namespace UI.Markers;

/// <summary>The world marker of a control point: one badge, built into the template as its child.</summary>
public sealed class ControlPointMarkerWidget : MarkerWidget<ControlPointMarkerData>
{
    public ControlPointMarkerElement? ControlPointMarkerElement;

    public override void HandleData(ControlPointMarkerData data)
    {
        if (ControlPointMarkerElement is null)
        {
            return;
        }

        ControlPointMarkerElement.SetMarkerData(data);
        ControlPointMarkerElement.Colorize();
    }
}
