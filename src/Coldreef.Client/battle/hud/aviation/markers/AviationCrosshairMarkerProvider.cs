using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>The crosshair's marker: shown while the selected group cannot take orders, with its time to the aim point.</summary>
public sealed class AviationCrosshairMarkerProvider : MarkerProvider<AviationTargetMarkerWidget, AviationTargetMarkerData>
{
    /// <summary>The local carrier's selected group, set by the crosshair every frame.</summary>
    public AviationWeapon? AviationGroup;

    public override bool GetVisibility() => AviationGroup is { CanBeControlled: false } group && IsAlive(group);

    public override void RefreshData(AviationTargetMarkerData data)
    {
        data.WorldPosition = Transform.Position;
        if (AviationGroup is not { } group || !IsAlive(group))
        {
            return;
        }

        data.AirCraftType = group.Type;
        data.TimeToAim = CameraArm.Instance is { } arm && IsAlive(arm) ? group.GetTimeToTarget(arm.GetCenterPoint()) : 0f;
        data.IsSelected = true;
    }
}
