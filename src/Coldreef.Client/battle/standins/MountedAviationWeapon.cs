using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>Stands in for the bomber and torpedo-bomber groups until they land: an aircraft group view that flies nothing.</summary>
public class MountedAviationWeapon : AviationWeapon
{
    public override int ShotsPerFire => 1;

    public override EquipmentWeaponType EquipmentType =>
        SceneObject.GetComponentInParent<PrimaryWeaponSlot>()?._EquippedWeaponType ?? EquipmentWeaponType.FirstAviation;

    public override Type ControllerType => typeof(MountedAviationWeapon);

    public override float GetFireRange() => 0f;
}
