using System.Globalization;
using Coldreef.Rooms.Wire;
using GameServerProtocol;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>The network views the room hands out: each checked against who drives its ship, a ship's view being its spawn.</summary>
public partial class BattlePlugin
{
    private void AllocateViews(RoomActor sender, RequestNetworkView request)
    {
        if (request.Descriptors is not { Length: > 0 } descriptors || !MayDrive(sender, request.Owner)
            || Room.FindActor(request.Owner) is not { } owner)
        {
            RefuseViews(sender, request.Owner, "dropped");
            return;
        }

        var answer = new Dictionary<Descriptor, CeldraNetworkView>();
        foreach (var descriptor in descriptors.Take(64))
        {
            if (descriptor?.AllocatedViewKey is null || FindByPlayerId(descriptor.OwnerUserId) is not { } player)
            {
                continue;
            }

            // The owner named must be the one that drives the ship's player: no client takes another's ship.
            if (!MayDrive(owner, player))
            {
                RefuseViews(sender, request.Owner, "names views of another player's ship, dropped");
                continue;
            }

            if (!_views.TryGetValue(descriptor, out var view))
            {
                var next = _nextViewInBlock.GetValueOrDefault(request.Owner, 1);
                if (next >= RoomLimits.ViewIdBlock)
                {
                    Room.Log.LogWarning("Room {Room}: actor {Owner} has used its whole block of view ids", Room.Name, request.Owner);
                    continue;
                }

                var ship = ShipOfKey(descriptor.AllocatedViewKey, player);
                if (ship == RefusedShip)
                {
                    RefuseShipView(sender, player, descriptor.AllocatedViewKey);
                    continue;
                }

                // A view named for a player who is away is the master's to drive until he is back.
                _nextViewInBlock[request.Owner] = next + 1;
                view = new CeldraNetworkView { ViewId = request.Owner * RoomLimits.ViewIdBlock + next, OwnerId = owner.IsActive ? request.Owner : sender.Number };
                _views[descriptor] = view;
                Room.SetViewOwner(view.ViewId, view.OwnerId);
                if (ship is { } shipId)
                {
                    TrackShip(view, player, shipId);
                }
            }

            answer[descriptor] = Current(view);
        }

        if (answer.Count > 0)
        {
            Send(new ServerMessage { OnViewsAllocated = new OnViewsAllocated { AllocatedViewsData = new AllocatedViewsData { NetworkViews = answer } } });
        }
    }

    /// <summary>
    /// Logs a refused view request once per actor and owner: a client that asks once asks again every
    /// 5 s. The owners an unfair client makes up stop adding lines at the cap.
    /// </summary>
    private void RefuseViews(RoomActor sender, int owner, string what)
    {
        if (_refusedViewRequests.Count < RefusedViewRequestsLogged && _refusedViewRequests.Add((sender.Number, owner)))
        {
            Room.Log.LogWarning("Room {Room}: view request of actor {Actor} for owner {Owner} {What} (its repeats unlogged)", Room.Name, sender.Number, owner, what);
        }
    }

    private const long RefusedShip = long.MinValue;

    /// <summary>
    /// A ship's key is its player's id, "_" and the ship id as its canonical text; the keys of its
    /// weapons, abilities and drones go on from there with another "_". The ship's view is its spawn:
    /// a ship of the player's list, once each (unless the rules respawn without end), not while another
    /// of his sails and not after the end. A view of the ship's own things is granted while that ship
    /// has not sunk. Null for such a view (no ship to track); <see cref="RefusedShip"/> for every key
    /// that names no ship of the player's list the room lets sail, however it is spelt.
    /// </summary>
    private long? ShipOfKey(string key, BattleParticipant player)
    {
        var prefix = player.Data.PlayerId.ToString("D") + "_";
        if (!key.StartsWith(prefix, StringComparison.Ordinal))
        {
            return RefusedShip;
        }

        var end = key.IndexOf('_', prefix.Length);
        var text = end < 0 ? key[prefix.Length..] : key[prefix.Length..end];
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var shipId)
            || shipId.ToString(CultureInfo.InvariantCulture) != text
            || !(player.Data.ShipData ?? []).Any(s => s?.ShipId == shipId))
        {
            return RefusedShip;
        }

        if (end >= 0)
        {
            return Sank(player, shipId) ? RefusedShip : null;
        }

        if (Phase == BattlePhase.Finished || Sails(player))
        {
            return RefusedShip;
        }

        // A granted respawn awaits its view; a ship that sails without one (the scripted battles place
        // their own) spends its sailing here.
        if (player.GrantedShip == shipId)
        {
            player.GrantedShip = null;
        }
        else if (Rules.UnlimitedRespawns ? !player.ShipsLeft.Contains(shipId) : !player.ShipsLeft.Remove(shipId))
        {
            return RefusedShip;
        }

        return shipId;
    }

    private void RefuseShipView(RoomActor sender, BattleParticipant player, string key)
    {
        if (_refusedShipViews.Count < RefusedViewRequestsLogged && _refusedShipViews.Add((sender.Number, key)))
        {
            Room.Log.LogWarning("Room {Room}: ship view \"{Key}\" of player {Player} asked by actor {Actor} refused: not a ship of his the room lets sail now (its repeats unlogged)",
                Room.Name, key, player.Data.PlayerId, sender.Number);
        }
    }

    /// <summary>The ship sailed in this battle and sank, and does not sail again now.</summary>
    private bool Sank(BattleParticipant player, long shipId) =>
        _ships.Values.Any(s => s.Player == player && s.ShipId == shipId && s.Dead)
        && !(_ships.TryGetValue(player.LiveShipView, out var live) && live.ShipId == shipId && !live.Dead);

    private bool Sails(BattleParticipant player) => player.LiveShipView != 0 && _ships.TryGetValue(player.LiveShipView, out var live) && !live.Dead;

    private void TrackShip(CeldraNetworkView view, BattleParticipant player, long shipId)
    {
        var ship = new BattleShip(view.ViewId, player, shipId);
        if (player.Data.ShipsMaxHealth?.TryGetValue(shipId, out var max) == true && float.IsFinite(max) && max > 0)
        {
            ship.MaxHealth = ship.Health = _damage?.MaxHealth(player, shipId, max, Room) ?? max;
        }

        _ships[view.ViewId] = ship;
        player.LiveShipView = view.ViewId;
    }
}
