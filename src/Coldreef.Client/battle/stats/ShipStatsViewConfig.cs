using Tools;

namespace Coldreef.Client.Battle;

/// <summary>The display records of the stats, loaded from "Config/ShipStatsViewConfig".</summary>
public class ShipStatsViewConfig : SingletonScriptableObject<ShipStatsViewConfig>
{
    public ShipStatsViewConfigRecord[] ShipStatsViewConfigs = [];
}
