/*
 * Applies client reports of damage, healing, self-destruction and respawn to the room's ships.
 * Each method looks up the ship or player named, asks MayDrive whether the sender may act for it,
 * then changes the shared ship and participant state and sends the result. Damage and
 * self-destruction both end in Kill, which does the scoring and may finish the battle. A respawn
 * here is only a grant: the ship exists once ShipOfKey accepts its view and TrackShip adds it to
 * _ships, and until then no other report finds it.
 */
using GameServerProtocol;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>The ships' damage, heal, self-destruction and respawn reports, each held to the client that drives the ship.</summary>
public partial class BattlePlugin
{
    private void ApplyDamage(RoomActor sender, ChangeShipHealth change)
    {
        // The driver check is on the source, since the client that fires reports the hit; the
        // target may be anyone's.
        if (!_ships.TryGetValue(change.SourceShipViewId, out var source) || !_ships.TryGetValue(change.TargetShipViewId, out var target)
            || !MayDrive(sender, Room.ViewOwner(source.ViewId)))
        {
            Room.Log.LogWarning("Room {Room}: damage report of actor {Actor} for view {Source}, which it does not drive, dropped", Room.Name, sender.Number, change.SourceShipViewId);
            return;
        }

        // A ship that sank fires no more, whatever its shells in flight or its sender say.
        if (source.Dead)
        {
            if (_sunkHitsLogged.Count < RefusedViewRequestsLogged && _sunkHitsLogged.Add(source.ViewId))
            {
                Room.Log.LogWarning("Room {Room}: damage report of actor {Actor} from view {Source}, whose ship sank, dropped (its repeats unlogged)", Room.Name, sender.Number, source.ViewId);
            }

            return;
        }

        // A maximum of 0 means the ship's health is not set yet. NaN needs its own test because
        // NaN <= 0 is false.
        if (target.Dead || target.MaxHealth <= 0 || !float.IsFinite(change.Amount) || change.Amount <= 0 || Phase == BattlePhase.Finished)
        {
            return;
        }

        // Capped at the health left, so overkill earns nothing: a report of 500 against 300 health
        // deals and credits 300.
        var amount = Math.Min(_damage?.Cut(source, target, change.Amount, Room) ?? change.Amount, target.Health);
        target.Health -= amount;
        target.LastDamagerView = source.ViewId;
        target.LastDamageAt = Room.Now;
        // Friendly fire costs health but earns no damage or hits. DamageTo must grow before Kill
        // runs, which reads it for assists.
        if (source.Player.Data.TeamIndex != target.Player.Data.TeamIndex)
        {
            source.Player.DamageDealt += amount;
            source.Player.DamageTo[target.ViewId] = source.Player.DamageTo.GetValueOrDefault(target.ViewId) + amount;
            source.Player.Hits++;
        }

        SendHealth(target, null);
        if (target.Health <= 0)
        {
            Kill(target, source);
        }
    }

    private void ApplyHeal(RoomActor sender, ChangeShipHealth change)
    {
        // A ship heals only itself, so both views must be the same.
        if (change.SourceShipViewId != change.TargetShipViewId || !_ships.TryGetValue(change.TargetShipViewId, out var ship)
            || !MayDrive(sender, Room.ViewOwner(ship.ViewId)))
        {
            Room.Log.LogWarning("Room {Room}: heal report of actor {Actor} for view {View}, which it does not drive, dropped", Room.Name, sender.Number, change.TargetShipViewId);
            return;
        }

        // A ship's first heal has no earlier one to be near (and the least value would overflow the difference).
        var now = Room.Now;
        if (ship.Dead || ship.MaxHealth <= 0 || !float.IsFinite(change.Amount) || change.Amount <= 0
            || (ship.LastHealAt != long.MinValue && now - ship.LastHealAt < Rules.MinHealInterval.TotalMilliseconds))
        {
            return;
        }

        // The interval restarts on every accepted heal, even one that finds the ship at full
        // health.
        ship.LastHealAt = now;
        ship.Health = Math.Min(ship.MaxHealth, ship.Health + change.Amount);
        SendHealth(ship, null);
    }

    private void DestroyShip(RoomActor sender, DestroyYourShip destroy)
    {
        if (!_ships.TryGetValue(destroy.TargetShipViewId, out var ship) || !MayDrive(sender, Room.ViewOwner(ship.ViewId)))
        {
            Room.Log.LogWarning("Room {Room}: self-destruction of view {View} from actor {Actor}, which does not drive it, dropped", Room.Name, destroy.TargetShipViewId, sender.Number);
            return;
        }

        if (ship.Dead)
        {
            return;
        }

        // The client's window is in seconds and room time in milliseconds: 10 allows a last hit up
        // to 10000 ms old. A non-finite value becomes 0, as NaN would pass through Clamp.
        var window = Math.Clamp(float.IsFinite(destroy.LastDamageTimeout) ? destroy.LastDamageTimeout : 0, 0, (float)Rules.MaxLastDamageTimeout.TotalSeconds);
        // With no recent damager the ship is its own killer, which Kill counts as no enemy kill.
        var credited = ship.LastDamagerView != 0 && Room.Now - ship.LastDamageAt <= window * 1000 && _ships.TryGetValue(ship.LastDamagerView, out var killer)
            ? killer
            : ship;
        ship.Health = 0;
        SendHealth(ship, null);
        // Kill sets SunkByEnemy itself, so the reset has to come after it.
        Kill(ship, credited);
        // A scuttled ship counts as a leave for pay, whoever the kill is credited to.
        ship.Player.SunkByEnemy = false;
    }

    private void Respawn(RoomActor sender, RequestRespawn request)
    {
        var player = _players.FirstOrDefault(p => p.Data.PlayerId == request.PlayerId);
        if (player is null || !MayDrive(sender, player))
        {
            Room.Log.LogWarning("Room {Room}: respawn request of actor {Actor} for player {Player} dropped", Room.Name, sender.Number, request.PlayerId);
            return;
        }

        var shipKnown = (player.Data.ShipData ?? []).Any(s => s.ShipId == request.ShipId);
        var available = shipKnown && (Rules.UnlimitedRespawns || player.ShipsLeft.Contains(request.ShipId));
        if (!available || Sails(player) || Phase is BattlePhase.Loading or BattlePhase.Finished)
        {
            Send(new ServerMessage { RespawnIsNotAvailable = new RespawnIsNotAvailable { pointId = request.SpawnPointId } }, [sender.Number]);
            return;
        }

        if (!Rules.UnlimitedRespawns)
        {
            // The ship is spent at the grant; GrantedShip then lets ShipOfKey accept its view
            // without taking it from ShipsLeft again.
            player.ShipsLeft.Remove(request.ShipId);
        }

        player.SelectedShipId = request.ShipId;
        player.GrantedShip = request.ShipId;
        Send(new ServerMessage { RespawnEvent = new RespawnEvent { PlayerId = request.PlayerId, ShipId = request.ShipId, SpawnPointId = request.SpawnPointId } });
    }
}
