using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities;

/// <summary>The stat rows the drone windows show for one drone model, in display order.</summary>
public class DroneUpgradeViewConfig : DataAsset
{
    public List<string> SelectedFields = new();
}
