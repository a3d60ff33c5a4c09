using Coldreef.Client.Battle;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

/// <summary>
/// The ship's damage road lives in its <see cref="ShipDamage"/>, made with the ship; the names the
/// weapons, the room's messages, the abilities and the drones call on the ship forward to it.
/// </summary>
public partial class ShipController
{
    public const float SendHealInterval = ShipDamage.SendHealInterval;
    public const float MaxLocalHealthChangeTime = ShipDamage.MaxLocalHealthChangeTime;

    public ShipController() => ShipDamage = new ShipDamage(this);

    /// <summary>The ship's damage, healing and death, with the health they keep.</summary>
    public ShipDamage ShipDamage { get; }

    /// <summary>The last hit received while alive.</summary>
    public Damage? _LastDamage => ShipDamage._LastDamage;

    /// <summary>The subtype of the last counted hit on this ship.</summary>
    public WeaponSubtype _LastApplyDamageWeaponType => ShipDamage._LastApplyDamageWeaponType;

    /// <summary>The damage-to-heal shield is applied: hits heal the ship instead of hurting it.</summary>
    public bool DamageInversionActive => ShipDamage.DamageInversionActive;

    public float CalcResultingDamage(Damage damage) => ShipDamage.CalcResultingDamage(damage);

    public void ApplyDamage(Damage damage) => ShipDamage.ApplyDamage(damage);

    public void ApplyDamageRPC(byte[] bytes, float resulting) => ShipDamage.ApplyDamageRPC(bytes, resulting);

    public void UpdateHealth(float health) => ShipDamage.UpdateHealth(health);

    public void SetHealth(float health) => ShipDamage.SetHealth(health);

    public void ApplyHeal(float amount) => ShipDamage.ApplyHeal(amount);

    public void Kill(int killerViewId) => ShipDamage.Kill(killerViewId);

    public void InitializeHealCap() => ShipDamage.InitializeHealCap();

    public void WaitForSinkAndDestroy() => ShipDamage.WaitForSinkAndDestroy();

    public void TryApplyDroneEffects(Damage damage, float resulting) => ShipDamage.TryApplyDroneEffects(damage, resulting);

    internal void RaiseBecameDead() => OnBecameDead?.Invoke();

    internal void RaiseShipKill(ShipController victim) => OnShipKill?.Invoke(victim);
}
