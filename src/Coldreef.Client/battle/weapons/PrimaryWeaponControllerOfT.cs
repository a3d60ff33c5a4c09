/*
 * Gathers a ship's weapons of type T and works on them as one group. AddWeapon fills the list,
 * takes the group's kind from the first weapon, registers that kind with the owner ship, then
 * refreshes the ranges and the order. OnEnable starts a routine that waits for the ship's weapons
 * before it judges whether the group is empty. From then on Update condenses the weapons' state
 * into the inherited summary properties, and Fire walks the same list in its sorted order.
 */
using System.Collections;
using System.Numerics;
using OrvaneDI;
using VarnokLib.SharedLogic;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>The group over one kind of weapon: its weapons in fire order from the bow, the per-frame summaries and the fire order.</summary>
public abstract class PrimaryWeaponController<T> : PrimaryWeaponController
    where T : PrimaryWeapon
{
    public List<T> Weapons { get; } = new();

    public bool HasWeapons => Weapons.Count > 0;

    /// <summary>Fires the locked, ready weapons from the bow; with <paramref name="oneShot"/> only the first that fires. A group switched off fires nothing.</summary>
    public override bool Fire(bool oneShot, out int shotsCount)
    {
        shotsCount = 0;
        if (!Enabled)
        {
            return false;
        }

        var fired = false;
        foreach (var weapon in Weapons)
        {
            // The lock is tested first, so an unlocked weapon never gets a fire call. A weapon
            // that refuses to fire does not end a single-shot order; the next one is tried.
            if (weapon.LockedAtTarget && weapon.Fire())
            {
                shotsCount += weapon.ShotsPerFire;
                fired = true;
            }

            if (fired && oneShot)
            {
                break;
            }
        }

        if (fired)
        {
            TriggerOnFired();
        }

        return fired;
    }

    public override void RequestInstantAim()
    {
        foreach (var weapon in Weapons)
        {
            weapon.RequestInstantAim();
        }
    }

    /// <summary>Adds a weapon: the first one sets the group's kind; the list stays ordered from the bow.</summary>
    public override void AddWeapon(PrimaryWeapon weapon)
    {
        // A weapon of another type is ignored without an error.
        if (weapon is not T typed)
        {
            return;
        }

        if (Weapons.Count == 0)
        {
            // Matched by type name, so renaming that controller class would silently skip this
            // branch.
            if (weapon.ControllerType.Name == "AviationController")
            {
                WeaponType = CommonProtocol.WeaponType.Aviation;
                WeaponSubtype = VarnokLib.SharedLogic.Defs.WeaponSubtype.None;
            }
            else if (Definition(weapon.ModelId) is { } def)
            {
                WeaponType = def.WeaponType;
                WeaponSubtype = def.WeaponSubtype;
            }
        }

        Weapons.Add(typed);
        // The owner is looked up here if it is not set yet, and kept.
        var owner = Owner ??= SceneObject.GetComponentInParent<ShipController>();
        if (owner is not null)
        {
            // Needs the kind chosen above. Weapons sharing kind and slot add one entry to the
            // ship's list.
            var type = new ShipWeaponType(WeaponType, weapon.EquipmentType);
            if (!owner.AvailableWeapons.Contains(type))
            {
                owner.AvailableWeapons.Add(type);
            }
        }

        // Ranges are taken as weapons are added; a later change of a weapon's FireRange does not
        // update them by itself.
        MaxFireRange = GetMaxFireRange();
        MaxFireRangeSqr = MaxFireRange * MaxFireRange;
        MinFireRange = GetMinFireRange();
        if (owner is not null)
        {
            var position = owner.Transform.Position;
            var forward = owner.Transform.Forward;
            // The key is the distance behind the ship's origin along its heading: a weapon 10
            // ahead gives -10, one 5 behind gives 5, so ascending order starts at the bow.
            Weapons.Sort((a, b) => Vector3.Dot(position - a.Transform.Position, forward).CompareTo(Vector3.Dot(position - b.Transform.Position, forward)));
        }
    }

    /// <summary>With a locked weapon the best locked progress, else the average.</summary>
    public virtual float GetViewReloadProgress()
    {
        if (Weapons.Count == 0)
        {
            return 0f;
        }

        if (GetLockedAtTarget())
        {
            var best = 0f;
            foreach (var weapon in Weapons)
            {
                if (weapon.LockedAtTarget)
                {
                    best = MathF.Max(best, weapon.GetReloadProgress());
                }
            }

            return best;
        }

        var sum = 0f;
        foreach (var weapon in Weapons)
        {
            sum += weapon.GetReloadProgress();
        }

        return sum / Weapons.Count;
    }

    /// <summary>
    /// Also stores the result in LockedAtTarget, so that property is only as fresh as the last
    /// call.
    /// </summary>
    public bool GetLockedAtTarget()
    {
        var locked = false;
        foreach (var weapon in Weapons)
        {
            locked |= weapon.LockedAtTarget;
        }

        LockedAtTarget = locked;
        return locked;
    }

    public virtual float GetMaxFireRange()
    {
        var range = 0f;
        foreach (var weapon in Weapons)
        {
            range = MathF.Max(range, weapon.FireRange);
        }

        return range;
    }

    public virtual float GetMinFireRange() => 0f;

    public virtual void CustomInitialize()
    {
    }

    protected override void OnEnable() => StartRoutine(Initialize());

    protected override void Update()
    {
        // With no weapons, or an owner missing or dead, the summaries keep their last values.
        if (Weapons.Count == 0 || Owner is not { Dead: false } owner)
        {
            return;
        }

        var local = owner.IsLocalPlayerShip;
        var progress = 0f;
        float? minNonZero = null;
        float? minLocked = null;
        var ready = 0;
        foreach (var weapon in Weapons)
        {
            progress = MathF.Max(progress, weapon.GetReloadProgress());
            if (!local)
            {
                continue;
            }

            var timeout = weapon.CurrentTimeout;
            if (timeout > 0f)
            {
                // Null means no running timeout so far: timeouts 0, 4 and 2 give null, 4, then 2.
                minNonZero = minNonZero is { } m ? MathF.Min(m, timeout) : timeout;
            }

            if (weapon.LockedAtTarget)
            {
                if (weapon.IsRecharging)
                {
                    minLocked = minLocked is { } l ? MathF.Min(l, timeout) : timeout;
                }
                else
                {
                    ready++;
                }
            }
        }

        ReloadProgress = progress;
        if (local)
        {
            MinLockedTimeout = minLocked;
            MinNonZeroTimeout = minNonZero;
            ReadyToFireCount = ready;
            ViewReloadProgress = GetViewReloadProgress();
        }
    }

    private IEnumerator Initialize()
    {
        // Enabling the group again does not repeat the setup.
        if (Initialized)
        {
            yield break;
        }

        // Checked once a frame; the wait also ends if the owner is missing or destroyed.
        while (Owner is { } owner && IsAlive(owner) && !owner.WeaponsInitialized)
        {
            yield return null;
        }

        if (Weapons.Count == 0)
        {
            Enabled = false;
        }

        // Runs for an empty group too, and before Initialized turns true.
        CustomInitialize();
        Initialized = true;
    }

    /// <summary>
    /// Null when the id, the definitions or the entry is missing; AddWeapon then leaves the group's
    /// kind as it was.
    /// </summary>
    private static VarnokLib.SharedLogic.Defs.ShipWeaponDef? Definition(string? modelId) =>
        modelId is not null && ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs is { } defs
        && defs.ShipWeaponDefDict.TryGetValue(modelId, out var def) ? def : null;
}
