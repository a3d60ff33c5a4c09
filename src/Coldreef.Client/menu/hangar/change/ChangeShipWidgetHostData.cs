namespace Coldreef.Client.Menu;

/// <summary>One cell of the change-ship grid; a null choice is the no-ship card, a null item a filler cell.</summary>
public sealed class ChangeShipWidgetHostData
{
    public ShipWithDronesData? ShipWithDronesData;
}
