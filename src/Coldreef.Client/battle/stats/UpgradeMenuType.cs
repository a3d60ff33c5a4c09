namespace Coldreef.Client.Battle;

/// <summary>The kinds of upgrade the menus offer; also the folder names of the part stat assets (lower case).</summary>
public enum UpgradeMenuType
{
    MainWeapon = 0,
    SecondaryWeapon = 1,
    Chassis = 2,
    Deck = 3,
    Structure = 4,
    Camouflage = 5,
    FirstAviation = 6,
    SecondaryAviation = 7,
    Drones = 8,
}
