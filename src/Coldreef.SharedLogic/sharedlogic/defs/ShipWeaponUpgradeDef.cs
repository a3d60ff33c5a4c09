namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipWeaponUpgrades" definitions page.</summary>
public class ShipWeaponUpgradeDef
{
    public string? Id;
}
