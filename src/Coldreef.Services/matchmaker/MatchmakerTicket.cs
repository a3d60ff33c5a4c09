namespace Coldreef.Services.Matchmaker;

/// <summary>
/// The proof a matchmaking request carries of whose it is: the backend signs the signed-in player's
/// id for the matchmaker, which takes a request only for the id its ticket names. Without it anyone
/// could search, or take a search's place, under another player's id.
/// </summary>
public static class MatchmakerTicket
{
    private const string Purpose = "matchmaker-ticket";

    /// <summary>A search starts right after the ticket is fetched; a few minutes cover a slow start.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    public static string Issue(ServicesKey key, string playerId, DateTimeOffset now) => ServiceTicket.Issue(key, Purpose, playerId, now + Lifetime);

    /// <summary>Null when the ticket is good for <paramref name="playerId"/> now; otherwise why not.</summary>
    public static string? Check(ServicesKey key, string playerId, string? ticket, DateTimeOffset now) =>
        ServiceTicket.Check(key, Purpose, "matchmaking ticket", playerId, ticket, now);
}
