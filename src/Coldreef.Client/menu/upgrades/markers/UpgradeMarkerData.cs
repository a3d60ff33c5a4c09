using Coldreef.Client.Battle;
using Coldreef.Client.Menu.Upgrades;

namespace UI.Markers;

/// <summary>What an upgrade button on the menu ship draws: its type, the rail it lines up on and its lean.</summary>
public class UpgradeMarkerData : MarkerData
{
    public UpgradeMenuType UpgradeType;

    public UpgradeRail? UpgradeRail;

    public bool InvertDirection;
}
