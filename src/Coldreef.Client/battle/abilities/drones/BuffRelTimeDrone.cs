namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Raises its ship's weapon reload speed through its stats.</summary>
public class BuffRelTimeDrone : BuffStatsDrone
{
    public override string PrefabName => "BuffRelTimeDrone";

    public override DroneType Type => DroneType.drone_buffreltime;
}
