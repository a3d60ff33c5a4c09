using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle;

/// <summary>Configuration asset holding one ship stat block.</summary>
public class ShipStatsConfig : DataAsset
{
    public ShipStats ShipStats = new();
}
