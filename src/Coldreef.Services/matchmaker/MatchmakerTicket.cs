using System.Globalization;

namespace Coldreef.Services.Matchmaker;

/// <summary>
/// The proof a matchmaking request carries of whose it is: the backend signs the signed-in player's
/// id for the matchmaker, which takes a request only for the id its ticket names. Without it anyone
/// could search, or take a search's place, under another player's id. The backend signs with it the
/// number of matchmade battles it holds records of for the player ("count:" before the ticket), so
/// the room server softens the bots of a new player's first battles on the backend's word, never
/// the client's. A ticket without the count (an older backend's) still searches, as no new player.
/// </summary>
public static class MatchmakerTicket
{
    private const string Purpose = "matchmaker-ticket";

    /// <summary>A search starts right after the ticket is fetched; a few minutes cover a slow start.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    /// <summary>A ticket without the player's battle count, as an older backend issued it.</summary>
    public static string Issue(ServicesKey key, string playerId, DateTimeOffset now) => ServiceTicket.Issue(key, Purpose, playerId, now + Lifetime);

    /// <summary>A ticket that names the number of matchmade battles the backend holds records of for the player.</summary>
    public static string Issue(ServicesKey key, string playerId, int battles, DateTimeOffset now)
    {
        var count = Math.Max(0, battles).ToString(CultureInfo.InvariantCulture);
        return count + ":" + ServiceTicket.Issue(key, Purpose, Subject(playerId, count), now + Lifetime);
    }

    /// <summary>Null when the ticket is good for <paramref name="playerId"/> now; otherwise why not.</summary>
    public static string? Check(ServicesKey key, string playerId, string? ticket, DateTimeOffset now) => Check(key, playerId, ticket, now, out _);

    /// <summary>
    /// Null when the ticket is good for <paramref name="playerId"/> now, with the battle count it was
    /// signed with (null for a ticket without one); otherwise why not.
    /// </summary>
    public static string? Check(ServicesKey key, string playerId, string? ticket, DateTimeOffset now, out int? battles)
    {
        battles = null;
        var colon = ticket?.IndexOf(':') ?? -1;
        if (colon < 0)
        {
            return ServiceTicket.Check(key, Purpose, "matchmaking ticket", playerId, ticket, now);
        }

        var count = ticket![..colon];
        if (count.Length is 0 or > 9 || !int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var played))
        {
            return "a matchmaking ticket with a malformed battle count";
        }

        var refused = ServiceTicket.Check(key, Purpose, "matchmaking ticket", Subject(playerId, count), ticket[(colon + 1)..], now);
        battles = refused is null ? played : null;
        return refused;
    }

    private static string Subject(string playerId, string battles) => playerId + "/" + battles;
}
