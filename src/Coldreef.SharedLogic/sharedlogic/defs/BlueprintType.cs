/*
 * Sorts blueprint rows by kind; an unset field reads as None.
 */
namespace VarnokLib.SharedLogic.Defs;

/// <summary>Kinds of blueprints.</summary>
public enum BlueprintType
{
    None = 0,
    Chassis = 1,
    Deck = 2,
    Structure = 3,
    Turret = 4,
    Torpedo = 5,
    Rocket = 6,
    Aviation = 7,
}
