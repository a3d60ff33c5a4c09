using System.Globalization;

namespace Coldreef.Services.Friends;

/// <summary>
/// The proof a friends client gives at init: the backend signs the signed-in player's id together
/// with his short id for the friends server, so neither the account nor the short id a connection
/// speaks for is the client's word. The client's auth data is the short id, ":" and the ticket.
/// </summary>
public static class FriendsTicket
{
    private const string Purpose = "friends-ticket";

    /// <summary>A connection takes its ticket right before it opens; a few minutes cover a slow start.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    public static string Issue(ServicesKey key, Guid playerId, int shortId, DateTimeOffset now)
    {
        var id = shortId.ToString(CultureInfo.InvariantCulture);
        return id + ":" + ServiceTicket.Issue(key, Purpose, Subject(playerId, id), now + Lifetime);
    }

    /// <summary>The short id the ticket was signed for, or null with why not in <paramref name="refused"/>.</summary>
    public static uint? Check(ServicesKey key, Guid playerId, string? authData, DateTimeOffset now, out string refused)
    {
        var colon = authData?.IndexOf(':') ?? -1;
        if (authData is null || colon <= 0 || authData.Length > ServiceTicket.MaxLength + 16)
        {
            refused = "no friends ticket";
            return null;
        }

        var id = authData[..colon];
        if (!uint.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var shortId) || shortId == 0)
        {
            refused = "a friends ticket without a short id";
            return null;
        }

        refused = ServiceTicket.Check(key, Purpose, "friends ticket", Subject(playerId, id), authData[(colon + 1)..], now) ?? string.Empty;
        return refused.Length == 0 ? shortId : null;
    }

    private static string Subject(Guid playerId, string shortId) => playerId.ToString("D") + "/" + shortId;
}
