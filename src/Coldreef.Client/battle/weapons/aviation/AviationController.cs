using System.Collections;
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Session;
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

    /// <summary>Queues the selected group for take-off; refused without a controllable group with aircraft.</summary>
    public override bool Fire(bool oneShot, out int shotsCount)
    {
        shotsCount = 0;
        if (SelectedWeapon is not { CanBeControlled: true, GroupSize: >= 1 } group)
        {
            return false;
        }

        if (group.IsFlying || TakeoffQueue.Contains(group))
        {
            return true;
        }

        TakeoffQueue.Add(group);
        SortQueue();
        shotsCount += group.ShotsPerFire;
        return true;
    }

    /// <summary>Gives the selected group its attack point (x, z) and angle in degrees.</summary>
    public void GroupSetTarget(Vector2 point, float angle) => SelectedWeapon?.RequestSetTarget(point, angle);

    /// <summary>Selects group <paramref name="id"/>; a lost one leaves the selection as it was, an unknown id clears it.</summary>
    public void SelectGroup(int id)
    {
        var found = Weapons.Find(w => w.IdGroup == id);
        if (found is null)
        {
            SelectedWeapon = null;
        }
        else if (!found.IsLost)
        {
            SelectedWeapon = found;
        }

        if (SelectedWeapon is not null)
        {
            CarrierSelected = false;
        }

        RefreshGroups();
    }

    public void SelectCarrier()
    {
        SelectedWeapon = null;
        CarrierSelected = true;
        RefreshGroups();
    }

    /// <summary>The first group that is not lost, else the carrier.</summary>
    public void SelectFreeGroup()
    {
        var free = Weapons.Find(w => !w.IsLost);
        if (free is null)
        {
            SelectCarrier();
            return;
        }

        SelectedWeapon = free;
        CarrierSelected = false;
        RefreshGroups();
    }

    public override float GetViewReloadProgress() => SelectedWeapon is null ? 0f : SelectedWeapon.CanBeControlled ? 1f : 0f;

    /// <summary>Adds a group: the ship carries aircraft; in a battle the group gets its flight object and marker under the host.</summary>
    public override void AddWeapon(PrimaryWeapon weapon)
    {
        if (weapon is not AviationWeapon group || Weapons.Contains(group))
        {
            return;
        }

        base.AddWeapon(weapon);
        var owner = Owner ??= SceneObject.GetComponentInParent<ShipController>();
        if (owner is not null)
        {
            owner.IsCarrierControl = true;

            // The carrier's groups are one weapon group to select, whatever slot each came from.
            var slotted = new ShipWeaponType(CommonProtocol.WeaponType.Aviation, group.EquipmentType);
            var index = owner.AvailableWeapons.IndexOf(slotted);
            var aviation = new ShipWeaponType(CommonProtocol.WeaponType.Aviation, EquipmentWeaponType.None);
            if (index >= 0)
            {
                owner.AvailableWeapons.RemoveAt(index);
                if (!owner.AvailableWeapons.Contains(aviation))
                {
                    owner.AvailableWeapons.Insert(index, aviation);
                }
            }
        }

        if (ApplicationManager.State == ApplicationState.Game)
        {
            AviationHost ??= new SceneObject("aviation_host_" + SceneObject.Name).Transform;
            group.InitializeMovement(AviationHost);
            group.IdGroup = Weapons.Count;
        }
    }

    /// <summary>Called when the carrier's object goes: the host stays until its last group has landed or ended.</summary>
    public void Dispose()
    {
        TakeoffQueue.Clear();
        foreach (var group in Weapons)
        {
            // Nothing shows the targets of a carrier that is gone; the flights in the air end on their own.
            if (group.Target is { } marker && IsAlive(marker))
            {
                marker.SceneObject.SetActive(false);
            }
        }

        if (AviationHost is { } host && IsAlive(host) && GameManager.Instance is { } game && IsAlive(game))
        {
            game.StartRoutine(DestroyHostWhenIdle(host));
        }
    }

    /// <summary>A carrier's reserve of spare aircraft from its ship stats.</summary>
    public override void CustomInitialize()
    {
        if (Owner is not { ShipType: VarnokLib.SharedLogic.Defs.ShipType.Carrier, ShipStats: { } stats } owner)
        {
            return;
        }

        Reserve[AirCraftType.BomberAirplane] = (int)Utils.GetBuffedShipStat(ShipStatName.AirCraftBomberCount, stats, owner.DronesStats, false, owner.IsBot);
        Reserve[AirCraftType.TorpedoAirplane] = (int)Utils.GetBuffedShipStat(ShipStatName.AirCraftTorpedoCount, stats, owner.DronesStats, false, owner.IsBot);
    }

    /// <summary>The queue lets one group leave at a time: the head takes off once it has recharged, and leaves the queue once it flies.</summary>
    public void TakeoffQueueUpdate()
    {
        if (TakeoffQueue.Count == 0)
        {
            return;
        }

        var head = TakeoffQueue[0];
        if (head.IsTakeoff)
        {
            return;
        }

        if (head.IsFlying)
        {
            TakeoffQueue.RemoveAt(0);
            head.TakeoffQueueIndex = 0;
            Renumber();
            return;
        }

        if (!head.IsRecharging)
        {
            head.RequestStartTakeOff();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        WeaponType = CommonProtocol.WeaponType.Aviation;
    }

    protected override void Update()
    {
        base.Update();
        if (ApplicationManager.State != ApplicationState.Menu && Owner is { Dead: false })
        {
            TakeoffQueueUpdate();
        }

        ReloadProgress = 1f;
        if (SelectedWeapon is { IsLost: true } && !CarrierSelected)
        {
            SelectFreeGroup();
        }
    }

    protected override void OnDestroy() => Dispose();

    private void SortQueue()
    {
        TakeoffQueue.Sort(static (a, b) => a.CompareTo(b));
        Renumber();
    }

    private void Renumber()
    {
        for (var i = 0; i < TakeoffQueue.Count; i++)
        {
            TakeoffQueue[i].TakeoffQueueIndex = i;
        }
    }

    private void RefreshGroups()
    {
        foreach (var group in Weapons)
        {
            group.Refresh();
        }
    }

    private static IEnumerator DestroyHostWhenIdle(Transform host)
    {
        while (IsAlive(host) && AnyChildActive(host))
        {
            yield return null;
        }

        if (IsAlive(host))
        {
            Destroy(host.SceneObject);
        }
    }

    private static bool AnyChildActive(Transform host)
    {
        for (var i = 0; i < host.ChildCount; i++)
        {
            if (host.GetChild(i).SceneObject.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }
}
