using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Services.Matchmaker;

/// <summary>One participant of a <see cref="MatchPlacement"/>.</summary>
public sealed record PlacedParticipant
{
    public Guid PlayerId { get; init; }

    /// <summary>1 or 2.</summary>
    public int Team { get; init; }

    public bool IsBot { get; init; }

    public int LeagueId { get; init; }

    /// <summary>The ship score the request was matched on.</summary>
    public int TierPoints { get; init; }

    /// <summary>
    /// A human's matchmade battles before this one, as the backend counted them in his matchmaking
    /// ticket; null for a bot, and for a placement or ticket without the count: no new player's
    /// softened bots then.
    /// </summary>
    public int? Battles { get; init; }

    /// <summary>A bot's fleet as the matchmaker drew it (<see cref="FleetOf"/>); null for a human.</summary>
    public byte[]? Fleet { get; init; }

    /// <summary>
    /// A fleet's one form: its ships, their drones and its boosters as the members of a participant's
    /// record (the others empty), each map in key order, so that the same fleet always gives the same bytes.
    /// </summary>
    public static byte[] FleetOf(List<ShipData>? ships, List<DroneData>? drones, string[]? boosters)
    {
        var copy = ServerProtocol.Serializer.Clone(new PlayerData { ShipData = ships, DroneData = drones, CaptainBoosters = boosters });
        foreach (var ship in copy.ShipData ?? [])
        {
            if (ship is null)
            {
                continue;
            }

            ship.EquippedWeapons = ship.EquippedWeapons?.OrderBy(e => e.Key).ToDictionary(e => e.Key, e => e.Value);
            ship.LegacyEquippedWeapons = ship.LegacyEquippedWeapons?.OrderBy(e => e.Key).ToDictionary(e => e.Key, e => e.Value);
        }

        return ServerProtocol.Serializer.Serialize(copy);
    }
}
