namespace Coldreef.Client.Battle.Abilities.Drones;

/// <summary>Raises its ship's health through its stats.</summary>
public class BuffHPDrone : BuffStatsDrone
{
    public override string PrefabName => "BuffHPDrone";

    public override DroneType Type => DroneType.drone_buffhp;
}
