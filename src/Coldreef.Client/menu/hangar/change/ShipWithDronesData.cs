using CommonProtocol;

namespace Coldreef.Client.Menu;

/// <summary>One choice of the change-ship window: a ship with the drones fitted to it.</summary>
public sealed class ShipWithDronesData
{
    public ShipData? ShipData;

    public List<DroneData> DronesData = new();
}
