namespace Coldreef.Client.Battle;

/// <summary>A ship model's base stats: "Config/Ships/" + model + "/ShipBaseStats".</summary>
public class ShipBaseStats : ShipStatsConfig
{
}
