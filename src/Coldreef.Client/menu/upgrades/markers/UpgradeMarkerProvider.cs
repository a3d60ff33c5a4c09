/*
 * Feeds an upgrade button's marker from an anchor on the menu ship. RefreshData copies the type,
 * rail, lean and current position into the data that UpgradeMarkerWidget lays itself out from.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;

namespace UI.Markers;

/// <summary>An upgrade button's anchor on a part group of the menu ship; outside the menu it removes itself.</summary>
public class UpgradeMarkerProvider : MarkerProvider<UpgradeMarkerWidget, UpgradeMarkerData>
{
    public UpgradeMenuType UpgradeType;

    public bool OverrideRailType;

    public UpgradeMenuType RailType;

    public bool InvertDirection;

    private UpgradeRail? _UpgradeRail;

    public override bool GetVisibility() =>
        MenuManager.Instance is not null && UpgradeType is not (UpgradeMenuType.Camouflage or UpgradeMenuType.Drones);

    public override void RefreshData(UpgradeMarkerData data)
    {
        // Searched again on each refresh until a rail is found, then kept, so later changes to the
        // type or the override do not move the button to another rail.
        _UpgradeRail ??= UpgradeRailsManager.Instance?.GetUpgradeRail(OverrideRailType ? RailType : UpgradeType);
        data.UpgradeType = UpgradeType;
        data.UpgradeRail = _UpgradeRail;
        data.InvertDirection = InvertDirection;
        data.WorldPosition = Transform.Position;
    }

    protected override void Start()
    {
        if (MenuManager.Instance is null)
        {
            Destroy(this);
        }
    }
}
