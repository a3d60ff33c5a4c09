using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Abilities;

/// <summary>Stands in for the ship's drone component until the drones land: the ship view places drone views under it.</summary>
public class DroneController : Behaviour
{
}
