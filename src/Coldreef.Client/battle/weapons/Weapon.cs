using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// Base of every weapon a ship carries. The ship view gives a spawned weapon its type and subtype;
/// the fire cycle and stats come with the weapon kinds.
/// </summary>
public abstract class Weapon : Behaviour
{
    public WeaponType WeaponType { get; private set; }

    public WeaponSubtype WeaponSubtype { get; private set; }

    public void SetWeaponType(WeaponType weaponType, WeaponSubtype weaponSubtype)
    {
        WeaponType = weaponType;
        WeaponSubtype = weaponSubtype;
    }
}
