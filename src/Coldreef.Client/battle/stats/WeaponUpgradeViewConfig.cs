using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>The stat rows a weapon upgrade panel shows, in display order.</summary>
public class WeaponUpgradeViewConfig : DataAsset
{
    public List<string> SelectedFields = new();
}
