/*
 * Each frame this moves its own transform to the camera's aim point on the plane y = 0 and keeps
 * at most one child of MarkerHost active, the one for the selected group's type. Update waits for
 * a local ship, shows View only while the aviation controller is the ship's current weapon, and
 * calls Activate when the group or its type changes. Activate picks the child, puts a copy of the
 * group's target template under it and caches the marker by type for later groups. Both
 * SetTargetPoint overloads turn the child Activate picked, so they return zero until there is one.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Aviation;

/// <summary>
/// The world crosshair of the local carrier's aircraft: at the camera's aim point on the sea it shows
/// a preview of the selected group's target marker and a line back to the carrier; for torpedo
/// bombers its heading is the attack angle.
/// </summary>
public sealed class AviationCrosshair : SingletonBehaviour<AviationCrosshair>
{
    public const string ResourcePath = "Prefabs/Weapons/AviationCrosshair/AviationCrosshairWorld";

    /// <summary>
    /// Update switches this child and not the component's own object, so Update keeps running while
    /// the crosshair is hidden and can show it again.
    /// </summary>
    public Transform? View;

    /// <summary>One child per aircraft type, named after it.</summary>
    public Transform? MarkerHost;

    public LineRenderer? LineRenderer;

    public bool Initialized;

    public AirCraftType AirCraftType;

    /// <summary>
    /// Filled again each frame so that no array is allocated: index 0 is the crosshair end, index 1
    /// the ship end.
    /// </summary>
    private readonly Vector3[] _LinePoints = new Vector3[2];
    private AviationCrosshairMarkerProvider? _Provider;
    /// <summary>
    /// At most one preview per type; an entry may refer to a destroyed object, so Activate tests it
    /// before destroying it again.
    /// </summary>
    private readonly Dictionary<AirCraftType, AviationGroupTargetMarker> _Markers = new();
    private AviationWeapon? _CurrentWeapon;
    private Transform? _CurrentCrossHair;

    /// <summary>The group the crosshair shows.</summary>
    public AviationWeapon? CurrentWeapon => _CurrentWeapon;

    public AviationGroupTargetMarker? Preview => _Markers.GetValueOrDefault(AirCraftType);

    /// <summary>The world rotation of the shown child; the identity without one.</summary>
    public Quaternion CrosshairRotation => _CurrentCrossHair?.Rotation ?? Quaternion.Identity;

    /// <summary>Turns the shown child to look at a sea point; its local Euler angles (zero without a child).</summary>
    public Vector3 SetTargetPoint(Vector3 point)
    {
        if (_CurrentCrossHair is not { } child)
        {
            return Vector3.Zero;
        }

        // The height difference is dropped, so the child turns about the vertical axis only. A
        // point straight above or below leaves a zero vector with no direction, and the current
        // rotation is then kept.
        var to = point - child.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f)
        {
            child.Rotation = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        }

        return child.LocalEulerAngles;
    }

    /// <summary>
    /// Unlike the overload that takes a point, this sets the rotation relative to the parent, not
    /// in the world.
    /// </summary>
    public Vector3 SetTargetPoint(Quaternion rotation)
    {
        if (_CurrentCrossHair is not { } child)
        {
            return Vector3.Zero;
        }

        child.LocalRotation = rotation;
        return child.LocalEulerAngles;
    }

    protected override void Update()
    {
        if (!Initialized)
        {
            // The frame that first finds the ship only sets the flag; the work below starts on the
            // next one.
            Initialized = ShipController.LocalPlayerShip is not null;
            return;
        }

        if (ShipController.LocalPlayerShip is not { } ship)
        {
            return;
        }

        var shown = ship.CurrentWeaponController is AviationController;
        if (View is { } view && view.SceneObject.ActiveSelf != shown)
        {
            view.SceneObject.SetActive(shown);
        }

        if (!shown || ship.AviationController is not { } controller)
        {
            return;
        }

        // Compared by reference, so a switch between two groups of the same type still runs
        // Activate and binds the preview to the new group.
        var changed = !ReferenceEquals(controller.SelectedWeapon, _CurrentWeapon);
        _CurrentWeapon = controller.SelectedWeapon;
        _Provider ??= SceneObject.GetComponentInChildren<AviationCrosshairMarkerProvider>(includeInactive: true);
        if (_Provider is not null)
        {
            _Provider.AviationGroup = _CurrentWeapon;
        }
        // A group that cannot be controlled counts as None, which hides its child, although
        // CurrentWeapon still returns it. When the same group becomes controllable again, the type
        // differs and Activate runs.
        var type = _CurrentWeapon is { CanBeControlled: true } group ? group.Type : AirCraftType.None;
        if (type != AirCraftType || changed)
        {
            AirCraftType = type;
            Activate(type);
        }

        if (CameraArm.Instance is { } arm && IsAlive(arm))
        {
            Transform.Position = arm.GetCenterPoint() with { Y = 0f };
        }

        if (LineRenderer is { } line)
        {
            // Read after the move above, so the line starts at this frame's aim point. Both ends
            // are raised slightly, by 0.5 and 0.1.
            _LinePoints[0] = Transform.Position + new Vector3(0f, 0.5f, 0f);
            _LinePoints[1] = ship.Transform.Position + new Vector3(0f, 0.1f, 0f);
            line.SetPositions(_LinePoints);
        }
    }

    /// <summary>Shows the child of the type and makes its preview of the group's marker when it has none yet.</summary>
    private void Activate(AirCraftType type)
    {
        _CurrentCrossHair = null;
        if (MarkerHost is { } host)
        {
            for (var i = 0; i < host.ChildCount; i++)
            {
                var child = host.GetChild(i);
                var match = type != AirCraftType.None && child.SceneObject.Name == type.ToString();
                child.SceneObject.SetActive(match);
                if (match)
                {
                    _CurrentCrossHair = child;
                }
            }
        }

        if (_CurrentCrossHair is not { } current || _CurrentWeapon is not { TargetTemplate: { } template } group)
        {
            return;
        }

        // The copy is given the template's name below, so finding that name means this template's
        // preview is already here. Another template for the same type replaces the old marker.
        if (current.Find(template.Name) is null)
        {
            if (_Markers.TryGetValue(type, out var old) && IsAlive(old))
            {
                DestroyImmediate(old.SceneObject);
            }

            if (GameRuntime.Current.Assets.Instantiate(template, current) is SceneObject copy && copy.GetComponent<AviationGroupTargetMarker>() is { } marker)
            {
                copy.Name = template.Name;
                marker.MinDistanceAtack = group is TorpedoGroup torpedoes ? torpedoes.MinDistanceDamage : 0f;
                marker.Refresh(ViewStatus.Crosshair);
                _Markers[type] = marker;

                // The preview shows no drop point of its own.
                foreach (var drop in copy.GetComponentsInChildren<AviationDropPointMarkerProvider>(includeInactive: true))
                {
                    DestroyImmediate(drop);
                }
            }
        }

        if (_Markers.TryGetValue(type, out var preview))
        {
            // Done for a reused preview too, since it may still hold the group it was last shown
            // for.
            preview.AviationGroup = group;
            if (group is BomberGroup bombers && preview.SceneObject.GetComponentInChildren<BomberEllipceView>(includeInactive: true) is { } area)
            {
                area.RefreshSegmet(bombers.BomberEllipse.X, bombers.BomberEllipse.Y);
            }
            else if (group is TorpedoGroup torpedoes && preview is TorpedoGroupTargetMarker fan)
            {
                fan.SetFanAngle(torpedoes.TorpedoAngle);
                fan.Refresh(ViewStatus.Crosshair);
            }
        }
    }
}
