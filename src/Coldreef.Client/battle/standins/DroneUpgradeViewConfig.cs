using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>Stands in for the menu's drone upgrade view configuration until the menu brings it.</summary>
public class DroneUpgradeViewConfig : DataAsset
{
    public List<string> SelectedFields = new();
}
