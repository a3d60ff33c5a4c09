using System.Text;

namespace Coldreef.Services.Rooms;

/// <summary>What a spectator ticket admits: the room to watch, the friend in it whom the watcher is a
/// friend of (a human player of that room, by player id) and the name the friend is told.</summary>
public sealed record WatchPass(string Room, string FriendId, string WatcherName);

/// <summary>
/// The proof a watcher gives the room server instead of a room ticket: the friends server, which
/// knows both are friends and where the friend plays, signs the watcher's user id with the room, the
/// friend and the watcher's name under a purpose of its own, so it never opens a seat as a player and
/// a room ticket never opens one as a spectator. Its text is "watch|", the three fields in base64url
/// joined by "|", "|" and the expiry and signature as every service ticket has them.
/// </summary>
public static class WatchTicket
{
    public const string Prefix = "watch|";

    /// <summary>Where a fair client's name ends; the friends server cuts longer ones.</summary>
    public const int MaxName = 64;

    private const string Purpose = "spectator-ticket";

    /// <summary>The watcher connects as soon as he has it: a short while covers that, and a leaked one is soon worthless.</summary>
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(2);

    public static bool IsOne(string? ticket) => ticket is not null && ticket.StartsWith(Prefix, StringComparison.Ordinal);

    public static string Issue(ServicesKey key, string watcherId, WatchPass pass, DateTimeOffset now)
    {
        var name = pass.WatcherName.Length > MaxName ? pass.WatcherName[..MaxName] : pass.WatcherName;
        var fair = pass with { WatcherName = name };
        return Prefix + Field(fair.Room) + "|" + Field(fair.FriendId) + "|" + Field(fair.WatcherName) + "|"
               + ServiceTicket.Issue(key, Purpose, Subject(watcherId, fair), now + Lifetime);
    }

    /// <summary>The pass the ticket gives <paramref name="watcherId"/> now, or null with why not in <paramref name="refused"/>.</summary>
    public static WatchPass? Check(ServicesKey key, string watcherId, string? ticket, DateTimeOffset now, out string refused)
    {
        var parts = IsOne(ticket) && ticket!.Length <= 1024 ? ticket[Prefix.Length..].Split('|') : [];
        if (parts.Length != 4 || Read(parts[0]) is not { Length: > 0 } room || Read(parts[1]) is not { Length: > 0 } friend || Read(parts[2]) is not { } name || name.Length > MaxName)
        {
            refused = "a malformed spectator ticket";
            return null;
        }

        var pass = new WatchPass(room, friend, name);
        refused = ServiceTicket.Check(key, Purpose, "spectator ticket", Subject(watcherId, pass), parts[3], now) ?? string.Empty;
        return refused.Length == 0 ? pass : null;
    }

    private static string Subject(string watcherId, WatchPass pass) => watcherId + "\n" + pass.Room + "\n" + pass.FriendId + "\n" + pass.WatcherName;

    private static string Field(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static string? Read(string field)
    {
        var text = field.Replace('-', '+').Replace('_', '/');
        text = text.PadRight(text.Length + ((4 - (text.Length % 4)) % 4), '=');
        try
        {
            return Encoding.UTF8.GetString(Convert.FromBase64String(text));
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
