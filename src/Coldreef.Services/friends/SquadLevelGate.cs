using Coldreef.Foundation.Logging;

namespace Coldreef.Services.Friends;

/// <summary>
/// Whether a player's captain has reached the squads' level, as the backend's stored state and
/// definitions say; the level in his published profile is his own word and counts for nothing here.
/// The game offers squads only from that level. Thread-safe.
/// </summary>
internal sealed class SquadLevelGate(IFriendsPlayerFacts facts)
{
    /// <summary>The most players whose refusal is logged; a client that asks once asks again.</summary>
    private const int LoggedPlayers = 1024;

    private readonly HashSet<Guid> _logged = new();

    public bool Admits(Guid playerId)
    {
        int? level;
        int? squads;
        try
        {
            squads = facts.SquadsLevel;
            level = facts.CaptainLevel(playerId);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Without the stored level nothing shows the player reached it: the squad waits for the store.
            Refused(playerId, "his stored captain level could not be read: " + e.Message);
            return false;
        }

        if (squads is { } open && level >= open)
        {
            return true;
        }

        Refused(playerId, squads is null ? "the definitions open squads at no level"
            : level is null ? "the backend stores no state of his"
            : $"his captain level {level} is below the squads' level {squads}");
        return false;
    }

    private void Refused(Guid playerId, string why)
    {
        lock (_logged)
        {
            if (_logged.Count >= LoggedPlayers || !_logged.Add(playerId))
            {
                return;
            }
        }

        FoundationLog.Warning($"Friends squads refused to player {playerId}: {why} (his repeats unlogged)");
    }
}
