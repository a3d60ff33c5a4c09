/*
 * Shows a drop point only while its target marker's view is active in the scene, and passes on
 * this object's position and the group's selection.
 */
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The marker of a group's drop point, in front of the camera.</summary>
public sealed class AviationDropPointMarkerProvider : MarkerProvider<AviationDropPointMarkerWidget, AviationDropPointMarkerData>
{
    public AviationGroupTargetMarker? TargetMarker;

    public override bool GetVisibility() =>
        CameraArm.Instance is { } arm && IsAlive(arm) && arm.InView(Transform.Position)
        && TargetMarker is { View: { } view } && view.SceneObject.ActiveInHierarchy;

    public override void RefreshData(AviationDropPointMarkerData data)
    {
        data.WorldPosition = Transform.Position;
        data.IsSelected = TargetMarker?.AviationGroup is { IsSelected: true };
    }

    /// <summary>
    /// A marker assigned beforehand is kept; otherwise it is looked up through the parents, and if
    /// none is found the drop point stays hidden.
    /// </summary>
    protected override void Awake() => TargetMarker ??= SceneObject.GetComponentInParent<AviationGroupTargetMarker>();
}
