using CommonProtocol;

namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipWeapons" definitions page.</summary>
public class ShipWeaponDef : ShipBaseItemDef
{
    public WeaponType WeaponType;

    public WeaponSubtype WeaponSubtype;

    /// <summary>The equipment position the weapon occupies when equipped.</summary>
    public EquipmentWeaponType EquipmentType;

    public string? WeaponViewID;

    /// <summary>Blueprints consumed by every grade upgrade.</summary>
    public string? BlueprintId;

    public int BlueprintCount;

    public int PreviewIndex;

    public int UpgradeSoft;

    public int UpgradeHard;

    public float MultiplierSoft;

    public float MultiplierHard;

    public bool UseBots;

    /// <summary>Weapon that must be owned first; empty for none.</summary>
    public string? ParentWeaponId;

    /// <summary>Grade the parent weapon must have reached.</summary>
    public int ParentLevel;
}
