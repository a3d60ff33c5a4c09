/*
 * Builds one badge per registered control point under this object and refreshes them every frame.
 * Start takes the points as they stand at that moment, so one registered later gets no badge.
 * Update hides the badges whose point is gone or inactive and recolours the rest.
 */
using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>The HUD's row of control-point badges, built once at start in name order.</summary>
public sealed class ControlPointStatus : Behaviour
{
    public ControlPointMarkerElement? ControlPointMarkerElement;

    private readonly List<ControlPointMarkerElement> _Elements = new();

    public IReadOnlyList<ControlPointMarkerElement> Elements => _Elements;

    protected override void Start()
    {
        if (ControlPointMarkerElement is not { } template)
        {
            return;
        }

        // Sorts by the enum's value, which sets the order of the badges in the row.
        var points = ControlPoint.ControlPoints.Values.OrderBy(p => p.Name).ToList();
        foreach (var point in points)
        {
            var badge = (ControlPointMarkerElement)GameRuntime.Current.Assets.Instantiate(template, Transform);
            badge.SceneObject.SetActive(true);
            badge.SceneObject.Name = Utils.RemoveClonePostfix(template.SceneObject.Name) + "_" + point.Name;
            // Without a provider and its data the badge stays unbound; IsEnableControlPoint is
            // then false, and the next Update hides it.
            if (point.MarkerProvider is ControlPointMarkerProvider provider && provider.GetMarkerData() is ControlPointMarkerData data)
            {
                badge.SetMarkerData(data);
            }

            _Elements.Add(badge);
        }
    }

    protected override void Update()
    {
        foreach (var badge in _Elements)
        {
            var on = badge.IsEnableControlPoint();
            if (badge.SceneObject.ActiveSelf != on)
            {
                badge.SceneObject.SetActive(on);
            }

            if (on)
            {
                badge.Colorize();
            }
        }
    }

    public ControlPointMarkerElement? GetPointMarkerWidget(ControlPoint.CPName name)
    {
        foreach (var badge in _Elements)
        {
            // An unbound badge has a null name and never matches, so the result is null for a
            // point without a bound badge, and for every name before Start.
            if (badge.CPName == name)
            {
                return badge;
            }
        }

        return null;
    }
}
