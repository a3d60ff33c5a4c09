/*
 * Feeds one turret's pip with a smoothed aim point, its reload progress and its lock state. Start
 * finds the ship and the weapon and places the point, and RefreshData then eases that point
 * towards the current target. When the marker becomes visible again the point is snapped first, so
 * the pip does not slide in from where it was last seen.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace UI.Markers;

/// <summary>
/// One marker per turret of the local ship on the HUD's turret strip, while the turret's group is
/// selected and the turret faces the way the camera looks.
/// </summary>
public sealed class TurretStatusMarkerProvider : MarkerProvider<TurretStatusMarkerWidget, TurretStatusMarkerData>
{
    private ShipController? _ShipController;
    private TurretWeaponBase? _Weapon;
    private Vector3 _WorldPos;

    protected override void Start()
    {
        _ShipController = GetComponentInParent<ShipController>();
        _Weapon = GetComponent<TurretWeaponBase>();
        ResetWorldPos();
        // Paired with the removal in OnDestroy, so the handler is not left subscribed after this
        // provider is gone.
        OnVisibilityChanged += OnOwnVisibilityChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        OnVisibilityChanged -= OnOwnVisibilityChanged;
    }

    private void OnOwnVisibilityChanged(MarkerProvider provider)
    {
        if (Visible)
        {
            ResetWorldPos();
        }
    }

    /// <summary>Snaps the smoothed point to the turret's current hit position.</summary>
    public void ResetWorldPos()
    {
        if (_Weapon is not null)
        {
            _WorldPos = _Weapon.GetCurrentHitPosition();
        }
    }

    /// <summary>
    /// The pip needs a living ship whose selected weapon is a turret group of this weapon's
    /// equipment type. The dot product is above zero only when the turret points less than 90
    /// degrees away from the camera's forward direction.
    /// </summary>
    public override bool GetVisibility() =>
        _ShipController is { } ship && EngineObject.IsAlive(ship) && !ship.Dead && _Weapon is { } weapon
        && ship.ShipWeaponType.Equals(new ShipWeaponType(WeaponType.Turret, weapon.EquipmentType))
        && CameraArm.Instance is { } arm && Vector3.Dot(Transform.Forward, arm.Transform.Forward) > 0f;

    public override void RefreshData(TurretStatusMarkerData data)
    {
        if (_ShipController is not { } ship || !EngineObject.IsAlive(ship) || _Weapon is not { } weapon)
        {
            return;
        }

        // A locked turret follows the ship's aim position, any other the point its barrels would
        // hit now.
        var target = weapon.LockedAtTarget ? ship.AimPosition : weapon.GetCurrentHitPosition();
        // Moves a share of the remaining way, about 8% per frame at 60 frames per second; the
        // clamp stops a long frame from overshooting.
        _WorldPos = Vector3.Lerp(_WorldPos, target, Math.Clamp(GameRuntime.Current.Time.DeltaTime * 5f, 0f, 1f));
        data.WorldPosition = _WorldPos;
        // Turns recharge time left into progress: 0.25 left gives 0.75, and 1 means ready.
        data.ReloadProgress = 1f - weapon.NormalizedRechargeTime;
        data.Destroyed = weapon.Destroyed;
        data.Focused = weapon.LockedAtTarget;
    }
}
