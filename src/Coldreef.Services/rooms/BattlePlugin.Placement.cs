using System.Globalization;
using Coldreef.Services.Matchmaker;
using GameServerProtocol;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Rooms;

/// <summary>A general room's match data held to the matchmaker's sealed placement and to the content's ship health, when the room opens.</summary>
public partial class BattlePlugin
{
    /// <summary>The room's sealed placement, when the match data agrees with it in every participant, team, bot flag and the map.</summary>
    private MatchPlacement CheckPlacement(MatchData match)
    {
        if (Room.Key is not { } key || Room.Properties.GetValueOrDefault(PlacementKey) is not byte[] sealedPlacement
            || MatchPlacement.Open(key, sealedPlacement) is not { } placement)
        {
            throw new InvalidDataException("A general battle room needs the matchmaker's sealed placement.");
        }

        if (DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() > placement.Expires)
        {
            throw new InvalidDataException("The placement has expired.");
        }

        // A placement names its server when the matchmaker chose among several: it opens nowhere else.
        if (placement.RoomServer is { } named && Room.ServerNames is { } names && !names.Includes(named))
        {
            throw new InvalidDataException($"The placement is for room server {named}, not this one ({names}).");
        }

        if (match.MapIndex != placement.MapIndex)
        {
            throw new InvalidDataException("The match data's map is not the placement's.");
        }

        if (_players.Count != placement.Participants.Count || _players.Select(p => p.Data.PlayerId).Distinct().Count() != _players.Count)
        {
            throw new InvalidDataException("The match data's participants are not the placement's.");
        }

        foreach (var placed in placement.Participants)
        {
            var entry = _players.FirstOrDefault(p => p.Data.PlayerId == placed.PlayerId)?.Data;
            if (entry is null || entry.TeamIndex != placed.Team || entry.IsBot != placed.IsBot || entry.UserId != placed.PlayerId.ToString("D"))
            {
                throw new InvalidDataException($"The match data's entry of {placed.PlayerId} is not the placement's.");
            }

            if (placed.IsBot)
            {
                CheckBotFleet(entry, placed);
            }
        }

        return placement;
    }

    /// <summary>A bot sails the fleet the matchmaker drew for it, each ship of it once, with nothing added.</summary>
    private static void CheckBotFleet(PlayerData bot, PlacedParticipant placed)
    {
        if (placed.Fleet is not { } fleet)
        {
            throw new InvalidDataException($"The placement gives bot {placed.PlayerId} no fleet: the matchmaker drew it no ships.");
        }

        // Bots have no captain: skills would raise what the sealed fleet does.
        if (!fleet.AsSpan().SequenceEqual(PlacedParticipant.FleetOf(bot.ShipData, bot.DroneData, bot.CaptainBoosters)) || bot.CaptainSkills is { Length: > 0 })
        {
            throw new InvalidDataException($"The match data's ships, drones, boosters or skills of bot {placed.PlayerId} are not the ones the matchmaker drew.");
        }

        var ships = (bot.ShipData ?? []).Select(s => s.ShipId).ToList();
        if (!(bot.AvailableShipIds ?? []).SequenceEqual(ships) || !(bot.ShipsMaxHealth ?? []).Keys.ToHashSet().SetEquals(ships))
        {
            throw new InvalidDataException($"The match data's available ships or health of bot {placed.PlayerId} are not its fleet's ships.");
        }
    }

    /// <summary>
    /// The host writes every participant's health into the match data, the bots' included. A ship of
    /// a model the content has no stats for is not held to another's; a ship claimed weaker than any
    /// build of its model sails with is a staged battle; a bot's ship has the health of its sealed
    /// build, no other. Any of them refuses the room. A bot's build softened for a new player's first
    /// battle stands only where the placement makes the battle one (<see cref="WhyNotSoftened"/>);
    /// elsewhere the bot sails its build's health.
    /// </summary>
    private void CheckHealthClaims()
    {
        if (Rules.Bounds is not { } bounds)
        {
            return;
        }

        var softened = new List<(PlayerData Bot, long ShipId, float Own)>();
        string? refused = null;
        foreach (var player in _players)
        {
            var who = (player.Data.IsBot ? "bot " : "player ") + player.Data.PlayerId.ToString("D");
            foreach (var ship in player.Data.ShipData ?? [])
            {
                if (ship is null || !bounds.Knows(ship.ShipModelID))
                {
                    throw new InvalidDataException($"The match data gives {who} a ship {ship?.ShipId} of the model \"{ship?.ShipModelID}\", which the content has no stats for.");
                }
            }

            foreach (var (shipId, claimed) in player.Data.ShipsMaxHealth ?? [])
            {
                var ship = (player.Data.ShipData ?? []).FirstOrDefault(s => s?.ShipId == shipId);
                var model = ship?.ShipModelID;
                if (!float.IsFinite(claimed) || bounds.BelowFloor(model, claimed))
                {
                    throw new InvalidDataException($"The match data gives {who}'s ship {shipId} ({model ?? "?"}) {claimed} health, less than any build of it has.");
                }

                if (player.Data.IsBot && ship is not null && bounds.Health is { } health)
                {
                    var own = health.Of(ship, (player.Data.DroneData ?? []).Where(d => d is not null && d.EquippedShipId == shipId), null, player.Data.CaptainBoosters);
                    if (!health.Matches(claimed, own, isBot: true))
                    {
                        throw new InvalidDataException($"The match data gives {who}'s ship {shipId} ({model}) {claimed.ToString(CultureInfo.InvariantCulture)} health; its build has {own.ToString(CultureInfo.InvariantCulture)}.");
                    }

                    if (!health.Matches(claimed, own, isBot: false))
                    {
                        softened.Add((player.Data, shipId, own));
                        if (refused is null && WhyNotSoftened(health, claimed, own) is { } why)
                        {
                            refused = why;
                            Room.Log.LogWarning("Room {Room}: the match data softens bot {Bot}'s ship {Ship} ({Model}) to {Claimed} of its build's {Own} health, but {Why}; every bot of the battle sails its build's health (further ones unlogged)",
                                Room.Name, player.Data.PlayerId, shipId, model, claimed, own, why);
                        }
                    }
                }
            }
        }

        // One softening for the whole battle: a host who claims one he is not due softens no bot.
        foreach (var (bot, shipId, own) in refused is null ? [] : softened)
        {
            bot.ShipsMaxHealth![shipId] = own;
        }
    }

    /// <summary>
    /// Null when the softened health is one of the first battle the placement gives: a battle of one
    /// human, whose matchmade battles before it the backend counted within the softened ones; else why not.
    /// </summary>
    private string? WhyNotSoftened(ShipHealthContent health, float claimed, float own)
    {
        var humans = Placement!.Participants.Where(p => !p.IsBot).ToList();
        if (humans.Count != 1)
        {
            return $"the battle has {humans.Count} humans";
        }

        if (humans[0].Battles is not { } battles)
        {
            return "the placement holds no battle count of its host";
        }

        return health.SoftenedFor(claimed, own, battles) ? null : $"its host has played {battles} matchmade battles";
    }
}
