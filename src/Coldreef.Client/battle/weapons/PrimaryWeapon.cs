using System.Globalization;
using System.Numerics;
using Coldreef.Client.Net;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// Base of the player-aimed weapons on a ship's mounts: turning towards the ship's aim within an arc,
/// the lock test, the weapon's own network view that carries its shot message, and its fire range.
/// Derive and give the shots per fire order, the slot, the fire range and the group controller kind.
/// </summary>
public abstract class PrimaryWeapon : Weapon, IUpdateNetworkView
{
    public const float LockTargetRotationAngle = 55f;
    public const float TurnStickyFactor = 0.1f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float RotationSpeed = 35f;

    /// <summary>Width of the turning arc in degrees, centred on the mount's forward.</summary>
    public float RotationRange = 230f;

    /// <summary>Read by the weapon's marker; no battle operation sets it.</summary>
    public bool Destroyed;

    private bool _InstantAim;

    public float FireRange { get; private set; }

    /// <summary>Signed angle from the mount's forward to the wanted aim, not limited to the arc.</summary>
    public float AimRotationAngle { get; private set; }

    public float CurrentRotationAngle { get; private set; }

    /// <summary>The aim angle limited to half the arc.</summary>
    public float TargetRotationAngle { get; private set; }

    /// <summary>Id of the weapon's definition; set by the ship view.</summary>
    public string? ModelId { get; set; }

    /// <summary>The mount's slot id.</summary>
    public int SlotId { get; protected set; }

    /// <summary>The weapon's allocated view, once the room server has given it.</summary>
    public CeldraNetworkView? NetworkView { get; private set; }

    /// <summary>The weapon's own network view, which carries its shot message.</summary>
    public CeldraView? CeldraView { get; private set; }

    public Descriptor Descriptor { get; private set; } = new();

    public abstract int ShotsPerFire { get; }

    public abstract EquipmentWeaponType EquipmentType { get; }

    public virtual float RangeViewRadius => 2f;

    public virtual Color RangeViewColor => Color.Black;

    /// <summary>The kind of weapon group controller that takes this weapon.</summary>
    public abstract Type ControllerType { get; }

    public abstract float GetFireRange();

    public virtual float GetAimDistance() => Owner is { AimDistance: > 0f } owner ? owner.AimDistance : 100f;

    public virtual float GetDefaultOffset() => 1f;

    public virtual float GetShipOffset(ShipController target)
    {
        var along = Owner is { } owner ? MathF.Abs(Vector3.Dot(owner.AimDirection, target.Transform.Forward)) : 0f;
        return Math.Clamp(target.Length / 10f, 0f, 1f) * (1f - along);
    }

    public void RequestInstantAim() => _InstantAim = true;

    /// <summary>Called by the mount: names the weapon's view after the ship's and asks the ship to allocate it.</summary>
    public void StartInitialize(int slotId)
    {
        SlotId = slotId;
        var owner = Owner ?? SceneObject.GetComponentInParent<ShipController>();
        if (owner is null)
        {
            return;
        }

        Descriptor = new Descriptor
        {
            AllocatedViewKey = owner.Descriptor.AllocatedViewKey + "_" + GetType().Name + "_" + slotId.ToString(CultureInfo.InvariantCulture),
            OwnerUserId = owner.PlayerId.ToString("D"),
        };
        owner.AllocateViewId(this);
    }

    /// <summary>Takes the allocated view id and owner; ownership may be taken over.</summary>
    public virtual void UpdateNetworkView(CeldraNetworkView view)
    {
        NetworkView = view;
        BindNetworkView(view);
    }

    public override void InitializeWeapon()
    {
        base.InitializeWeapon();
        FireRange = GetFireRange();
    }

    /// <summary>Turns towards the owner's aim within the arc, keeping the side when the aim passes astern.</summary>
    protected override void UpdateAiming()
    {
        if (Owner is not { } owner || owner.AimDirection == Vector3.Zero)
        {
            return;
        }

        var offset = owner.AimTarget is { } target && IsAlive(target) ? GetShipOffset(target) : GetDefaultOffset();
        var aimPoint = owner.Transform.Position + (owner.AimDirection * GetAimDistance());
        var v = Vector3.Normalize(aimPoint - Transform.Position);
        v = Slerp(v, owner.AimDirection, offset);
        StepAiming(v, GameRuntime.Current.Time.DeltaTime);
    }

    /// <summary>One aiming step towards direction <paramref name="v"/> over <paramref name="deltaTime"/>.</summary>
    protected void StepAiming(Vector3 v, float deltaTime)
    {
        var f = Vector3.Dot(v, BaseForward);
        var r = Vector3.Dot(v, BaseRight);
        var angle = MathF.Acos(Math.Clamp(f, -1f, 1f)) * (180f / MathF.PI);
        var right = MathF.Abs(r) < 0.00001f ? 0f : r;
        var side = SignOrPlus(right + (SignOrPlus(AimRotationAngle) * Math.Clamp(-f, 0f, 1f) * TurnStickyFactor));
        AimRotationAngle = angle * side;
        TargetRotationAngle = side * MathF.Min(angle, RotationRange * 0.5f);
        if (_InstantAim)
        {
            CurrentRotationAngle = TargetRotationAngle;
            _InstantAim = false;
        }
        else
        {
            var step = RotationSpeed * deltaTime;
            CurrentRotationAngle += Math.Clamp(TargetRotationAngle - CurrentRotationAngle, -step, step);
        }

        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, CurrentRotationAngle * (MathF.PI / 180f));
    }

    protected override bool CheckTargetLock() =>
        Owner is { AimDistance: > 0f } owner && owner.AimDirection != Vector3.Zero
        && MathF.Abs(AimRotationAngle - CurrentRotationAngle) < LockTargetRotationAngle / owner.AimDistance;

    /// <summary>Sends the shot message with the room's server time to every client, this one by the server's echo.</summary>
    protected override void RequestShot() => SendShot([BattleLinks.ServerTime()]);

    public override void PerformShotRPC(object?[] parameters)
    {
    }

    /// <summary>
    /// The stats of the weapon's slot kind, with the salvo's damage and the recharge time read: the damage
    /// stat shared by every mount of that kind and the weapon's <paramref name="pivots"/>. None without stats.
    /// </summary>
    protected WeaponStats? ReadSalvoStats(int pivots)
    {
        if (Owner is not { } owner || !owner.WeaponsStats.TryGetValue(EquipmentType, out var stats) || stats is null)
        {
            return null;
        }

        var shares = owner.WeaponSlots.Count(s => s._EquippedWeaponType == EquipmentType) * pivots;
        var damage = owner.BuffedWeaponStat(ShipStatName.Damage, WeaponSubtype, stats, divideThousand: false);
        Damage = shares > 0 ? damage / shares : damage;
        var reload = owner.BuffedWeaponStat(ShipStatName.WeaponReloadSpeed, WeaponSubtype, stats, divideThousand: true);
        if (reload > 0f)
        {
            RechargeTimeReal = 1f / reload;
        }

        return stats;
    }

    /// <summary>The muzzle effect a salvo plays, if the kind has one (its pool is filled at load).</summary>
    public virtual string? ShotEffect => null;

    /// <summary>
    /// Plays a pooled muzzle effect at the first pivot, or halfway between the first and the last, turned
    /// like the first; a muzzle flash drifts with the firing ship's velocity.
    /// </summary>
    protected static void PlayShotVisualEffect(string name, IReadOnlyList<Transform> pivots, Vector3 startVelocity = default)
    {
        // A muzzle's flash only dresses the frame: a battle no window shows has none.
        if (pivots.Count == 0 || Coldreef.Platform.Rendering.RenderSystem.Current.Unseen || !Effects.BattleEffects.Has(name)
            || Hud.Effects.VisualEffect.GetEffect<Hud.Effects.VisualEffect>(name) is not { } effect)
        {
            return;
        }

        var first = pivots[0];
        effect.Transform.Position = pivots.Count > 1 ? (first.Position + pivots[^1].Position) * 0.5f : first.Position;
        effect.Transform.Rotation = first.Rotation;
        if (effect is Hud.Effects.FireEffect fire)
        {
            fire.StartVelocity = startVelocity;
        }

        effect.Play();
    }

    /// <summary>A received shot message; a kind may refuse messages that did not come from the weapon's owner.</summary>
    protected virtual void OnShotRpc(CeldraRpc rpc) => PerformShotRPC(rpc.Parameters);

    /// <summary>Whether a shot message came from the client that owns this weapon's view (the master for a view nobody owns).</summary>
    protected bool IsFromOwner(CeldraRpc rpc) =>
        CeldraView is { } view
        && (rpc.SenderActorNumber == view.OwnerId
            || (view.OwnerId == 0 && view.Client?.CurrentRoom is { } room && rpc.SenderActorNumber == room.MasterClientId));

    /// <summary>Sends the weapon's shot message to every client through its view; outside a room (offline) it runs here only.</summary>
    protected void SendShot(object?[] parameters)
    {
        if (CeldraView is { Client.InRoom: true } || NetworkView is null)
        {
            SendShotMessage(parameters);
        }
        else
        {
            PerformShotRPC(parameters);
        }
    }

    private static float SignOrPlus(float value) => value < 0f ? -1f : 1f;

    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var theta = MathF.Acos(dot);
        if (theta < 1e-5f)
        {
            return Vector3.Lerp(a, b, t);
        }

        var sin = MathF.Sin(theta);
        return ((MathF.Sin((1f - t) * theta) / sin) * a) + ((MathF.Sin(t * theta) / sin) * b);
    }

    /// <summary>Adds the weapon's own view on first use and gives it the allocated id and owner; ownership may be taken over.</summary>
    private void BindNetworkView(CeldraNetworkView view)
    {
        if (CeldraView is null)
        {
            CeldraView = GetComponent<CeldraView>() ?? SceneObject.AddComponent<CeldraView>();
            CeldraView.RegisterRpc(nameof(PerformShotRPC), OnShotRpc);
        }

        CeldraView.OwnerId = view.OwnerId;
        CeldraView.OwnershipTakeover = true;
        CeldraView.ViewId = view.ViewId;
    }

    private void SendShotMessage(object?[] parameters) => Utils.RPC(CeldraView, (Action<object?[]>)PerformShotRPC, RpcTarget.All, parameters);
}
