namespace Coldreef.Client.App.Settings.Keys;

/// <summary>What a key does in the game; the binding table holds up to two keys for each.</summary>
public enum KeyAction
{
    ThrottleUp,
    ThrottleDown,
    RudderLeft,
    RudderRight,
    Fire,
    Weapon1,
    Weapon2,
    Weapon3,
    Weapon4,
    Ability1,
    Ability2,
    ShipDetails,
    TorpedoHeading,
    PreviousShip,
    NextShip,
    FreeCamera,
    Scoreboard,
    Back,
}
