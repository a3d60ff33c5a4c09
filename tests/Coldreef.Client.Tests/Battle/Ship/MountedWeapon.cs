using Coldreef.Client.Battle.Weapons;
using CommonProtocol;

namespace Coldreef.Client.Tests.Battle.Ship;

/// <summary>A weapon that sits on its mount and knows its definition and type; it fires nothing and joins no group.</summary>
public class MountedWeapon : PrimaryWeapon
{
    public override int ShotsPerFire => 1;

    public override EquipmentWeaponType EquipmentType =>
        SceneObject.GetComponentInParent<PrimaryWeaponSlot>()?._EquippedWeaponType ?? EquipmentWeaponType.Primary;

    public override Type ControllerType => typeof(MountedWeapon);

    public override float GetFireRange() => 0f;
}
