/*
 * Feeds the big marker from the small marker's provider on the same scene object, which Awake
 * looks up and which holds the group and does the position smoothing. Without that provider the
 * marker stays hidden and its record untouched.
 */
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The big marker of an aircraft group, while the local player's aircraft are selected: with the time to its target.</summary>
public sealed class AviationGroupBigMarkerProvider : MarkerProvider<AviationGroupBigMarkerWidget, AviationGroupBigMarkerData>
{
    public float Damping = 5f;

    private AviationGroupMarkerProvider? _Shared;

    public override bool GetVisibility() => _Shared?.GetVisibilityFor(aviationSelected: true) ?? false;

    public override void RefreshData(AviationGroupBigMarkerData data)
    {
        if (_Shared is null || _Shared.Group is not { } group || !IsAlive(group))
        {
            return;
        }

        _Shared.Damping = Damping;
        // Must run before the assignments below: it sets the charged flag from CanBeControlled,
        // which the big marker then replaces with the group's own Charged.
        _Shared.FillRecord(data);
        // With no live target, the group's own position stands in as the destination.
        data.TimeToAim = group.GetTimeToTarget(group.Target is { } marker && IsAlive(marker) ? marker.Transform.Position : group.Position);
        data.Сharged = group.Charged;
        data.CanControlled = group.CanBeControlled;
        data.IsSelected = group.IsSelected;
    }

    protected override void Awake()
    {
        if (GameManager.Instance is null)
        {
            Destroy(this);
            return;
        }

        _Shared = SceneObject.GetComponent<AviationGroupMarkerProvider>();
    }
}
