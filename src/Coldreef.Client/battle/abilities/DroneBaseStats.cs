using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities;

/// <summary>Configuration asset of one drone model and tier: its base or its full-upgrade stats.</summary>
public class DroneBaseStats : DataAsset
{
    public DroneStats BaseStats = new();
}
