using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>The stat rows a part upgrade panel shows, in display order.</summary>
public class ShipUpgradeViewConfig : DataAsset
{
    public List<string> SelectedFields = new();
}
