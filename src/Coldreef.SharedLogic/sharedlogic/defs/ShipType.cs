/*
 * Classifies ShipDef models; without a None member, an unset field reads as Destroyer.
 */
namespace VarnokLib.SharedLogic.Defs;

/// <summary>Classes of ships.</summary>
public enum ShipType
{
    Destroyer = 0,
    Cruiser = 1,
    Battleship = 2,
    Carrier = 3,
}
