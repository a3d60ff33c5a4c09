using System.Globalization;
using System.Text;

namespace Coldreef.Services;

/// <summary>
/// A short-lived proof of a player's identity the backend signs for another service: the user id
/// and an expiry signed with the services key under the service's own purpose, so a ticket for one
/// service never opens another. Its text is the expiry (Unix ms), "." and the signature in
/// hexadecimal; the user id travels beside it.
/// </summary>
internal static class ServiceTicket
{
    public const int MaxLength = 128;

    public static string Issue(ServicesKey key, string purpose, string userId, DateTimeOffset expires)
    {
        var until = expires.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        return until + "." + Convert.ToHexStringLower(key.Sign(purpose, Payload(userId, until)));
    }

    /// <summary>Null when the ticket is good for <paramref name="userId"/> now; otherwise why not, naming the ticket as <paramref name="name"/>.</summary>
    public static string? Check(ServicesKey key, string purpose, string name, string userId, string? ticket, DateTimeOffset now)
    {
        var dot = ticket?.IndexOf('.') ?? -1;
        if (ticket is null || dot <= 0 || ticket.Length > MaxLength)
        {
            return "no " + name;
        }

        var expires = ticket[..dot];
        byte[] signature;
        try
        {
            signature = Convert.FromHexString(ticket.AsSpan(dot + 1));
        }
        catch (FormatException)
        {
            return "a malformed " + name;
        }

        if (!long.TryParse(expires, NumberStyles.None, CultureInfo.InvariantCulture, out var until) || !key.Verify(purpose, Payload(userId, expires), signature))
        {
            return "a " + name + " not signed for this user";
        }

        return now.ToUnixTimeMilliseconds() > until ? "an expired " + name : null;
    }

    private static byte[] Payload(string userId, string expires) => Encoding.UTF8.GetBytes(userId + "\n" + expires);
}
