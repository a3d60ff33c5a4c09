namespace Coldreef.Client.Menu.Upgrades;

/// <summary>What the player has of a camouflage, as its card shows it.</summary>
public enum CamoState
{
    None = 0,
    Discovered = 1,
    Aquired = 2,
    Equipped = 3,
    Disable = 4,
}
