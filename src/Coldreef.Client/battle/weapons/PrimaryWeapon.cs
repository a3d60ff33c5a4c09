namespace Coldreef.Client.Battle.Weapons;

/// <summary>Base of the player-aimed weapons: the ones that sit on a ship's weapon mounts.</summary>
public abstract class PrimaryWeapon : Weapon
{
    /// <summary>Id of the weapon's definition; set by the ship view.</summary>
    public string? ModelId { get; set; }

    /// <summary>The mount's slot id.</summary>
    public int SlotId { get; protected set; }
}
