namespace VarnokLib.SharedLogic.Defs;

/// <summary>The ship class a buff applies to; the first four equal ShipType.</summary>
public enum BuffShipType
{
    Destroyer = 0,
    Cruiser = 1,
    Battleship = 2,
    Carrier = 3,
    AllShips = 4,
}
