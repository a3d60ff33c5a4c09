using Coldreef.Client.Battle;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>The upgrade rails under this object, found among its active children.</summary>
public class UpgradeRailsManager : SingletonBehaviour<UpgradeRailsManager>
{
    private List<UpgradeRail>? _UpgradeRails;

    public IReadOnlyList<UpgradeRail> UpgradeRails => _UpgradeRails ??= SceneObject.GetComponentsInChildren<UpgradeRail>().ToList();

    public UpgradeRail? GetUpgradeRail(UpgradeMenuType type) => UpgradeRails.FirstOrDefault(r => r.UpgradeType == type);
}
