using CommonProtocol;

namespace Coldreef.Client.Menu;

/// <summary>
/// What the respawn list reads of the running battle: the match data and which of the local player's
/// ships may still respawn. Registered in the container by the battle session; absent, the list waits.
/// </summary>
public interface IRespawnShips
{
    /// <summary>The current match's data has arrived.</summary>
    bool HasMatchData { get; }

    /// <summary>Ids of the local player's ships that can still respawn.</summary>
    IReadOnlyCollection<long> AvailableForRespawnShipIds { get; }

    /// <summary>The ships of the first match entry of that player, or none when the match data has no such entry.</summary>
    IReadOnlyList<ShipData>? FindPlayerShips(Guid playerId);
}
