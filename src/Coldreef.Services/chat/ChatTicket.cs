namespace Coldreef.Services.Chat;

/// <summary>
/// The proof a chat login gives: the backend signs the signed-in player's id together with whether
/// he moderates the chat (a backend setting), so neither the account a connection speaks for nor
/// its moderator right is the client's word. The text is "1." or "0." and the signed ticket.
/// </summary>
public static class ChatTicket
{
    private const string Purpose = "chat-ticket";

    /// <summary>A connection takes its ticket right before it opens.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);

    public static string Issue(ServicesKey key, Guid playerId, bool moderator, DateTimeOffset now)
    {
        var flag = moderator ? "1" : "0";
        return flag + "." + ServiceTicket.Issue(key, Purpose, Subject(playerId, flag), now + Lifetime);
    }

    /// <summary>Whether the ticket's player moderates, or null with why not in <paramref name="refused"/>.</summary>
    public static bool? Check(ServicesKey key, Guid playerId, string? ticket, DateTimeOffset now, out string refused)
    {
        if (ticket is not { Length: > 2 } || ticket[1] != '.' || ticket[0] is not ('0' or '1'))
        {
            refused = "no chat ticket";
            return null;
        }

        var flag = ticket[..1];
        refused = ServiceTicket.Check(key, Purpose, "chat ticket", Subject(playerId, flag), ticket[2..], now) ?? string.Empty;
        return refused.Length == 0 ? flag == "1" : null;
    }

    /// <summary>The packet key of the chat's secure mode, made from the services key, so every service and the backend that hands it to clients agree.</summary>
    public static byte[] EncryptionKey(ServicesKey key) => key.Sign("chat-xtea", [])[..VarnokLib.ChatCommon.Xtea.KeySize];

    private static string Subject(Guid playerId, string flag) => playerId.ToString("D") + "/" + flag;
}
