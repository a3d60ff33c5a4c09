using CommonProtocol;

namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "ShipWeapons" definitions page.</summary>
public class ShipWeaponDef
{
    public string? Id;

    public string? ShipId;

    public bool IsDefault;

    public EquipmentWeaponType EquipmentType;
}
