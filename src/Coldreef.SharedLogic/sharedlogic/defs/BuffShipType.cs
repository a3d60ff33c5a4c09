namespace VarnokLib.SharedLogic.Defs;

/// <summary>The ship types a buff applies to.</summary>
public enum BuffShipType
{
    Destroyer = 0,
    Cruiser = 1,
    Battleship = 2,
    Carrier = 3,
    AllShips = 4,
}
