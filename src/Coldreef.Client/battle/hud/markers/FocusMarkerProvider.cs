/*
 * Marks a ship while it is the focused one and not destroyed, and projects its extents to the
 * screen so that FocusMarkerWidget can size the frame from them.
 */
using Coldreef.Client.Battle.Hud.Focus;
using Coldreef.Platform.Rendering;

namespace UI.Markers;

/// <summary>The frame around the enemy the local player's weapons are focused on.</summary>
public sealed class FocusMarkerProvider : MarkerProvider<FocusMarkerWidget, FocusMarkerData>
{
    public float Width = 2f;
    public float Length = 5f;

    private ShipController? _ShipController;

    protected override void Start() => _ShipController = GetComponentInParent<ShipController>();

    public override bool GetVisibility() =>
        _ShipController is { } ship && !ship.IsDestroyed && FocusController.Instance is { } focus && ReferenceEquals(focus.FocusedShip, ship);

    public override void RefreshData(FocusMarkerData data)
    {
        var p = Transform.Position;
        data.WorldPosition = p;
        if (FocusController.Instance is not { FocusedShip: not null } || Camera.Main is not { } camera)
        {
            // Without a focused ship or a camera only the position is refreshed; Width and
            // SelectedWeapon keep what the record held.
            return;
        }

        var a = camera.WorldToScreenPoint(p);
        var b = camera.WorldToScreenPoint(p + (Transform.Right * Width));
        var c = camera.WorldToScreenPoint(p + (Transform.Forward * Length));
        // The offsets reach one side of the ship, hence the doubling: with a.X 400, b.X 430 and
        // c.X 380 the larger reach is 30, so Width is 60.
        data.Width = 2f * MathF.Max(MathF.Abs(b.X - a.X), MathF.Abs(c.X - a.X));
        data.SelectedWeapon = ShipController.LocalPlayerShip?.ShipWeaponType.WeaponType ?? default;
    }
}
