namespace Coldreef.Client.Shop;

/// <summary>Which ship upgrade the purchase entry carried out.</summary>
public enum ShipUpgradeKind
{
    Part = 0,
    Weapon = 1,
    WeaponGrade = 2,
}
