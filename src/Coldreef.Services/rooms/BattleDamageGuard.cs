using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>
/// One battle's use of the <see cref="DamageBounds"/>: each attacking ship's budget, and which
/// players were already logged for a cut, so that a cheat shows once per battle and player.
/// </summary>
internal sealed class BattleDamageGuard(DamageBounds bounds)
{
    private readonly Dictionary<int, DamageBudget> _budgets = new();
    private readonly HashSet<Guid> _logged = new();
    private readonly HashSet<(Guid, long)> _healthLogged = new();

    /// <summary>The part of a reported hit that stands; a cut is logged once per player.</summary>
    public float Cut(BattleShip source, BattleShip target, float amount, Room room)
    {
        var model = ModelOf(source);
        var bound = bounds.For(model);
        var allowed = bounds.Allow(bound, Budget(source.ViewId), amount, room.Now);
        if (allowed < amount && _logged.Add(source.Player.Data.PlayerId))
        {
            room.Log.LogWarning(
                "Room {Room}: damage of player {Player}'s ship {Model} (view {View}) cut from {Amount} to {Allowed}: beyond what the ship can deal (a hit at most {MaxHit}, {Rate} a second); further cuts in this battle are not logged",
                room.Name, source.Player.Data.PlayerId, model ?? "?", source.ViewId, amount, allowed, bound.MaxHit, bound.DamagePerSecond);
        }

        bounds.Took(bounds.For(ModelOf(target)), Budget(target.ViewId), allowed);
        return allowed;
    }

    /// <summary>The maximum health claimed for the ship, held within what the content's builds of its model have.</summary>
    public float MaxHealth(BattleParticipant player, long shipId, float claimed, Room room)
    {
        var model = ModelOf(player, shipId);
        var held = bounds.MaxHealth(model, claimed);
        if (held != claimed && _healthLogged.Add((player.Data.PlayerId, shipId)))
        {
            room.Log.LogWarning("Room {Room}: player {Player}'s ship {Model} claims {Claimed} health, beyond what the content's builds of it have; it sails with {Held}",
                room.Name, player.Data.PlayerId, model ?? "?", claimed, held);
        }

        return held;
    }

    private DamageBudget Budget(int view)
    {
        if (!_budgets.TryGetValue(view, out var budget))
        {
            budget = new DamageBudget();
            _budgets[view] = budget;
        }

        return budget;
    }

    private static string? ModelOf(BattleShip ship) => ModelOf(ship.Player, ship.ShipId);

    private static string? ModelOf(BattleParticipant player, long shipId) =>
        player.Data.ShipData?.FirstOrDefault(s => s?.ShipId == shipId)?.ShipModelID;
}
