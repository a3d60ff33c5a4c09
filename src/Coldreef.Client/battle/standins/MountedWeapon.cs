using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// Stands in for a weapon view kind that has no weapon type of its own yet: a weapon view
/// that sits on its mount and knows its definition and type; it fires nothing and joins no group.
/// </summary>
public class MountedWeapon : PrimaryWeapon
{
    public override int ShotsPerFire => 1;

    public override EquipmentWeaponType EquipmentType =>
        SceneObject.GetComponentInParent<PrimaryWeaponSlot>()?._EquippedWeaponType ?? EquipmentWeaponType.Primary;

    public override Type ControllerType => typeof(MountedWeapon);

    public override float GetFireRange() => 0f;
}
