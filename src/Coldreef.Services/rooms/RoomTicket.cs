namespace Coldreef.Services.Rooms;

/// <summary>
/// The proof a client gives the room server of who it is: the backend signs the signed-in player's
/// user id and an expiry with the services key, and the room server takes a connection's user id only
/// with a ticket for it that has not expired.
/// </summary>
public static class RoomTicket
{
    private const string Purpose = "room-ticket";

    /// <summary>How long a ticket can open a connection: long enough to load a battle, short enough
    /// that a leaked one is soon worthless. A connection once open stays open.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);

    public static string Issue(ServicesKey key, string userId, DateTimeOffset now) => ServiceTicket.Issue(key, Purpose, userId, now + Lifetime);

    /// <summary>Null when the ticket is good for <paramref name="userId"/> now; otherwise why not.</summary>
    public static string? Check(ServicesKey key, string userId, string? ticket, DateTimeOffset now) =>
        ServiceTicket.Check(key, Purpose, "room ticket", userId, ticket, now);
}
