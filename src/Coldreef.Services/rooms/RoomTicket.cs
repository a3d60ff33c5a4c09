using System.Globalization;
using System.Text;

namespace Coldreef.Services.Rooms;

/// <summary>
/// The proof a client gives the room server of who it is: the backend signs the signed-in player's
/// user id and an expiry with the services key, and the room server takes a connection's user id only
/// with a ticket for it that has not expired. Its text is the expiry (Unix ms), "." and the signature
/// in hexadecimal; the user id travels beside it.
/// </summary>
public static class RoomTicket
{
    private const string Purpose = "room-ticket";

    /// <summary>How long a ticket can open a connection: long enough to load a battle, short enough
    /// that a leaked one is soon worthless. A connection once open stays open.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    public static string Issue(ServicesKey key, string userId, DateTimeOffset now)
    {
        var expires = (now + Lifetime).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        return expires + "." + Convert.ToHexStringLower(key.Sign(Purpose, Payload(userId, expires)));
    }

    /// <summary>Null when the ticket is good for <paramref name="userId"/> now; otherwise why not.</summary>
    public static string? Check(ServicesKey key, string userId, string? ticket, DateTimeOffset now)
    {
        var dot = ticket?.IndexOf('.') ?? -1;
        if (ticket is null || dot <= 0 || ticket.Length > 128)
        {
            return "no room ticket";
        }

        var expires = ticket[..dot];
        byte[] signature;
        try
        {
            signature = Convert.FromHexString(ticket.AsSpan(dot + 1));
        }
        catch (FormatException)
        {
            return "a malformed room ticket";
        }

        if (!long.TryParse(expires, NumberStyles.None, CultureInfo.InvariantCulture, out var until) || !key.Verify(Purpose, Payload(userId, expires), signature))
        {
            return "a room ticket not signed for this user";
        }

        return now.ToUnixTimeMilliseconds() > until ? "an expired room ticket" : null;
    }

    private static byte[] Payload(string userId, string expires) => Encoding.UTF8.GetBytes(userId + "\n" + expires);
}
