using CommonProtocol;

namespace UI.Markers;

/// <summary>The focus frame's record: the target's width on screen and the selected weapon kind.</summary>
public sealed class FocusMarkerData : MarkerData
{
    public float Width;
    public WeaponType SelectedWeapon;
}
