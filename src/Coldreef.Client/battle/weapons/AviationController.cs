using System.Numerics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// The carrier's aircraft groups as one weapon group: which group is selected, the take-off queue
/// and the reserve of spare aircraft. A fire order queues the selected group; the queue lets the
/// groups leave one after another.
/// </summary>
public class AviationController : PrimaryWeaponController<AviationWeapon>
{
    /// <summary>The selected group, or none.</summary>
    public AviationWeapon? SelectedWeapon;

    /// <summary>Holds the flight objects and target markers of the carrier's groups.</summary>
    public Transform? AviationHost;

    /// <summary>Groups waiting to take off, head first.</summary>
    public readonly List<AviationWeapon> TakeoffQueue = new();

    /// <summary>Spare aircraft of each kind.</summary>
    public readonly Dictionary<AirCraftType, int> Reserve = new();

    /// <summary>The carrier itself, not a group, is selected: the player steers the carrier.</summary>
    public bool CarrierSelected;

    public override EquipmentWeaponType EquipmentType => EquipmentWeaponType.None;

    public override WeaponSubtype WeaponSubtype
    {
        get => SelectedWeapon?.Type switch
        {
            AirCraftType.BomberAirplane => WeaponSubtype.aviation_bomber_common,
            AirCraftType.TorpedoAirplane => WeaponSubtype.aviation_torpedo_common,
            _ => WeaponSubtype.None,
        };
        set
        {
        }
    }

    /// <summary>Takes up to <paramref name="count"/> spare aircraft of a kind from the reserve.</summary>
    public int GetReserveAirCrafts(AirCraftType type, int count)
    {
        var available = Reserve.GetValueOrDefault(type);
        if (count <= 0 || available <= 0)
        {
            return 0;
        }

        var taken = Math.Min(available, count);
        Reserve[type] = Math.Max(available - taken, 0);
        return taken;
    }

    /// <summary>Queues the selected group for take-off.</summary>
    public override bool Fire(bool oneShot, out int shotsCount)
    {
        shotsCount = 0;
        return false;
    }

    /// <summary>Gives the selected group its attack point (x, z) and angle in degrees.</summary>
    public void GroupSetTarget(Vector2 point, float angle) => SelectedWeapon?.RequestSetTarget(point, angle);

    public void SelectGroup(int id)
    {
    }

    public void SelectCarrier()
    {
        SelectedWeapon = null;
        CarrierSelected = true;
        RefreshGroups();
    }

    public void SelectFreeGroup()
    {
    }

    public override float GetViewReloadProgress() => SelectedWeapon is null ? 0f : SelectedWeapon.CanBeControlled ? 1f : 0f;

    /// <summary>Called when the carrier's object goes.</summary>
    public void Dispose()
    {
    }

    private void RefreshGroups()
    {
        foreach (var group in Weapons)
        {
            group.Refresh();
        }
    }
}
