/*
 * Fills the target marker's record from the group target marker found among its parents, or from
 * one assigned beforehand, which Awake keeps. The marker shows only while that target is alive and
 * its view is active in the hierarchy.
 */
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The marker of a group's attack target, while the target marker shows: its kind and the group's time to it.</summary>
public sealed class AviationTargetMarkerProvider : MarkerProvider<AviationTargetMarkerWidget, AviationTargetMarkerData>
{
    public AviationGroupTargetMarker? TargetMarker;

    public override bool GetVisibility() => TargetMarker is { View: { } view } marker && IsAlive(marker) && view.SceneObject.ActiveInHierarchy;

    public override void RefreshData(AviationTargetMarkerData data)
    {
        data.WorldPosition = Transform.Position;
        // The position is already updated here; kind, time and selection keep their last values
        // once the target is gone.
        if (TargetMarker is not { } marker || !IsAlive(marker))
        {
            return;
        }

        data.AirCraftType = marker.AirCraftType;
        // A target without a group reads as zero seconds.
        data.TimeToAim = marker.AviationGroup?.GetTimeToTarget(marker.Transform.Position) ?? 0f;
        data.IsSelected = marker.AviationGroup is { IsSelected: true };
    }

    protected override void Awake() => TargetMarker ??= SceneObject.GetComponentInParent<AviationGroupTargetMarker>();
}
