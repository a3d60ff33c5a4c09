using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using UI.Markers;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>
/// The marker of an aircraft group in the air, small while the local player's weapon is not aircraft.
/// It appears at the group and then trails it smoothly.
/// </summary>
public class AviationGroupMarkerProvider : MarkerProvider<AviationGroupMarkerWidget, AviationGroupMarkerData>
{
    public float Damping = 5f;

    private AviationWeapon? _AviationWeapon;

    public AviationWeapon? Group => _AviationWeapon;

    public override bool GetVisibility() => GetVisibilityFor(aviationSelected: false);

    /// <summary>The group flies in front of the camera, and the local weapon is aircraft exactly when <paramref name="aviationSelected"/> (the big marker).</summary>
    public bool GetVisibilityFor(bool aviationSelected)
    {
        if (_AviationWeapon is not { } group || !IsAlive(group) || ShipController.LocalPlayerShip is not { } local
            || group.GroupView is not { } view || !view.SceneObject.ActiveSelf)
        {
            return false;
        }

        var inView = CameraArm.Instance is not { } arm || !IsAlive(arm) || arm.InView(group.Position);
        return inView && local.ShipWeaponType.IsAviation == aviationSelected && (group.IsFlying || group.IsTakeoff);
    }

    public override void RefreshData(AviationGroupMarkerData data) => FillRecord(data);

    /// <summary>The group's kind, aircraft and side, and its smoothed position.</summary>
    public void FillRecord(AviationGroupMarkerData data)
    {
        if (_AviationWeapon is not { } group || !IsAlive(group))
        {
            return;
        }

        var local = ShipController.LocalPlayerShip;
        data.AirCraftType = group.Type;
        data.GroupSize = group.GroupSize;
        data.MaxGroupSize = group.MaxGroupSize;
        data.Сharged = group.CanBeControlled;
        data.Allied = local is not null && group.TeamIndex == local.TeamIndex;
        data.BelongToLocalShip = local is not null && ReferenceEquals(group.Owner, local);
        var position = group.Position;
        data.WorldPosition = data.WorldPosition == Vector3.Zero || group.IsTakeoff
            ? position
            : Vector3.Lerp(data.WorldPosition, position, Math.Clamp(GameRuntime.Current.Time.DeltaTime * Damping, 0f, 1f));
    }

    protected override void Awake()
    {
        if (GameManager.Instance is null)
        {
            Destroy(this);
            return;
        }

        _AviationWeapon = SceneObject.GetComponentInParent<AviationWeapon>();
    }
}
