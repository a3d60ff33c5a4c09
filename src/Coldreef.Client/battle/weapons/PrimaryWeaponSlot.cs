using System.Numerics;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>A weapon mount on a ship model; the ship view spawns the equipped weapon of its slot on it.</summary>
public partial class PrimaryWeaponSlot : Behaviour
{
    public string WeaponPath = string.Empty;

    public int SlotID = -1;

    public WeaponType WeaponType;

    public EquipmentWeaponType EquippedWeaponType;

    public PrimaryWeaponSlotOverride? SlotOverride { get; private set; }

    /// <summary>The weapon mounted here, once spawned.</summary>
    public PrimaryWeapon? Weapon { get; internal set; }

    /// <summary>The slot this mount takes: Secondary for rockets and torpedoes, the configured one (else Primary) for turrets.</summary>
    public EquipmentWeaponType _EquippedWeaponType => WeaponType switch
    {
        WeaponType.Rocket or WeaponType.Torpedo => EquipmentWeaponType.Secondary,
        WeaponType.Turret => EquippedWeaponType == EquipmentWeaponType.None ? EquipmentWeaponType.Primary : EquippedWeaponType,
        WeaponType.Aviation => EquippedWeaponType,
        _ => EquipmentWeaponType.Primary,
    };

    /// <summary>World position of the override when one is set, else of the mount.</summary>
    public Vector3 Position => SlotOverride is { } o ? o.Transform.Position : Transform.Position;

    public Quaternion Rotation => SlotOverride is { } o ? o.Transform.Rotation : Transform.Rotation;

    /// <summary>A weapon is mounted and has its network view.</summary>
    public bool WeaponInitialized => (Weapon is { NetworkView: not null } weapon && IsAlive(weapon)) || CarriesBattery;

    /// <summary>The mount carries an automatic battery, which needs no view of its own.</summary>
    public bool CarriesBattery => Weapon is null && SceneObject.GetComponentInChildren<Weapon>(includeInactive: true) is { } battery && battery is not PrimaryWeapon;

    public void SetSlotOverride(PrimaryWeaponSlotOverride? slotOverride) => SlotOverride = slotOverride;

    /// <summary>Mounts the weapon found on the slot: asks for its view and hands it to its group controller.</summary>
    public virtual void InitializeWeapon()
    {
        Weapon = SceneObject.GetComponentInChildren<PrimaryWeapon>(includeInactive: true);
        if (Weapon is null)
        {
            if (CarriesBattery)
            {
                return;
            }

            Utils.LogError("Don't find Weapon on slot<b>{0}</b>");
            return;
        }

        Weapon.StartInitialize(SlotID);
        AddToController(Weapon);
    }

    /// <summary>Hands the weapon to the group controller of its kind among its parents.</summary>
    partial void AddToController(PrimaryWeapon weapon);
}
