using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>A screen row the upgrade buttons of one type line up on; only its height counts.</summary>
public class UpgradeRail : Behaviour
{
    public UpgradeMenuType UpgradeType;
}
