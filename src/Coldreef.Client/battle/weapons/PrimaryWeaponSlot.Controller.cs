namespace Coldreef.Client.Battle.Weapons;

/// <summary>The mount's hand-over of its weapon to the ship's group of that kind and slot.</summary>
public partial class PrimaryWeaponSlot
{
    partial void AddToController(PrimaryWeapon weapon)
    {
        if (SceneObject.GetComponentInParent<ShipController>() is not { } ship)
        {
            return;
        }

        var group = weapon.ControllerType == typeof(TurretController)
            ? ship.GetWeaponController(new ShipWeaponType(CommonProtocol.WeaponType.Turret, weapon.EquipmentType))
            : weapon.ControllerType == typeof(RocketController) ? ship.RocketController
            : weapon.ControllerType == typeof(TorpedoController) ? ship.TorpedoController
            : null;
        group?.AddWeapon(weapon);
    }
}
