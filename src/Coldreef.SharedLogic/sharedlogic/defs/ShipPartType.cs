namespace VarnokLib.SharedLogic.Defs;

/// <summary>The three part positions of a ship.</summary>
public enum ShipPartType
{
    Chassis = 0,
    Deck = 1,
    Structure = 2,
}
