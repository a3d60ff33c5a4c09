using Coldreef.Client.Battle.Weapons;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The battle-wide events of one runtime's battles: ships spawned, hit, sunk and killed, points
/// captured, torpedoes and rockets in and out. The battle registry holds them; the static events of
/// the ships, points and launchers add and remove on the calling flow's battle, and each part raises
/// on the battle it joined, so two battles in one process never hear each other. A battle that begins
/// takes over the subscribers of the runtime's battle before it, and hands them on when it ends, as
/// the subscribers of the whole process did. Main thread only.
/// </summary>
public sealed class BattleEvents
{
    public event Action<ShipController> ShipSpawned = static _ => { };

    public event Action<ShipController> ShipBecameDead = static _ => { };

    /// <summary>(instigator, target) when a ship's hit is applied on the instigator's client.</summary>
    public event Action<ShipController, ShipController> ShipTargetHit = static (_, _) => { };

    /// <summary>(victim, killer) on every kill; the killer is the victim when the killer's ship is unknown.</summary>
    public event Action<ShipController, ShipController>? AnyShipKilled;

    public event Action<ControlPoint>? OwnerTeamChanged;

    public event Action<ControlPoint, int>? Captured;

    public event Action<TorpedoProjectile>? TorpedoLaunched;

    public event Action<TorpedoProjectile>? TorpedoDestroyed;

    public event Action<TorpedoProjectile>? TorpedoStarted;

    public event Action<RocketProjectile>? RocketLaunched;

    public event Action<RocketProjectile>? RocketDestroyed;

    internal void RaiseShipSpawned(ShipController ship) => ShipSpawned(ship);

    internal void RaiseShipBecameDead(ShipController ship) => ShipBecameDead(ship);

    internal void RaiseShipTargetHit(ShipController attacker, ShipController target) => ShipTargetHit(attacker, target);

    internal void RaiseAnyShipKilled(ShipController victim, ShipController killer) => AnyShipKilled?.Invoke(victim, killer);

    internal void RaiseOwnerTeamChanged(ControlPoint point) => OwnerTeamChanged?.Invoke(point);

    internal void RaiseCaptured(ControlPoint point, int team) => Captured?.Invoke(point, team);

    internal void RaiseTorpedoLaunched(TorpedoProjectile torpedo) => TorpedoLaunched?.Invoke(torpedo);

    internal void RaiseTorpedoDestroyed(TorpedoProjectile torpedo) => TorpedoDestroyed?.Invoke(torpedo);

    internal void RaiseTorpedoStarted(TorpedoProjectile torpedo) => TorpedoStarted?.Invoke(torpedo);

    internal void RaiseRocketLaunched(RocketProjectile rocket) => RocketLaunched?.Invoke(rocket);

    internal void RaiseRocketDestroyed(RocketProjectile rocket) => RocketDestroyed?.Invoke(rocket);

    /// <summary>Forgets the ship events' subscribers, as leaving a battle does; those of the kills stay.</summary>
    internal void ForgetShipSubscribers()
    {
        ShipSpawned = static _ => { };
        ShipBecameDead = static _ => { };
        ShipTargetHit = static (_, _) => { };
    }
}
