namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Raises its ship's weapon damage through its stats.</summary>
public class BuffDmgDrone : BuffStatsDrone
{
    public override string PrefabName => "BuffDmgDrone";

    public override DroneType Type => DroneType.drone_buffdmg;
}
