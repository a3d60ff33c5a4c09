using CommonProtocol;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>The group of a ship's rocket launchers: the target its salvoes go for, and the battle-wide list of rockets in flight.</summary>
public class RocketController : PrimaryWeaponController<RocketWeapon>
{
    private ShipController? _Target;

    /// <summary>Every rocket in flight in this battle.</summary>
    public static List<RocketProjectile> ActiveRockets => Session.BattleSession.Current.Rockets;

    /// <summary>Raised when a rocket is launched.</summary>
    public static event Action<RocketProjectile> OnRocketLaunched
    {
        add => Session.BattleSession.Current.Events.RocketLaunched += value;
        remove => Session.BattleSession.Current.Events.RocketLaunched -= value;
    }

    /// <summary>Raised when a rocket ends: hit, water, shot down or life time.</summary>
    public static event Action<RocketProjectile> OnRocketDestroyed
    {
        add => Session.BattleSession.Current.Events.RocketDestroyed += value;
        remove => Session.BattleSession.Current.Events.RocketDestroyed -= value;
    }

    public override EquipmentWeaponType EquipmentType => EquipmentWeaponType.Secondary;

    /// <summary>
    /// The local player's ship goes for the ship it aims at (the focused enemy the player controller
    /// sets each frame); any other ship for the one last given to <see cref="SetTarget"/>.
    /// </summary>
    public ShipController? Target => Owner is { IsLocalPlayerShip: true } owner ? owner.AimTarget : _Target;

    public static void ResetActiveRockets()
    {
        ActiveRockets.Clear();
    }

    public void SetTarget(ShipController? target) => _Target = target;

    /// <summary>Puts the rocket in the air of the calling flow's battle, which it is taken out of again when it goes.</summary>
    internal static Session.BattleRegistry Add(RocketProjectile rocket)
    {
        var battle = Session.BattleSession.Current;
        if (!battle.Rockets.Contains(rocket))
        {
            battle.Rockets.Add(rocket);
            battle.Events.RaiseRocketLaunched(rocket);
        }

        return battle;
    }

    internal static void Remove(RocketProjectile rocket, Session.BattleRegistry battle)
    {
        if (battle.Rockets.Remove(rocket))
        {
            battle.Events.RaiseRocketDestroyed(rocket);
        }
    }
}
