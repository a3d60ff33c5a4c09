using System.Net;

namespace Coldreef.Services.Chat;

/// <summary>How the chat server listens and what it allows.</summary>
public sealed class ChatSettings
{
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; } = VarnokLib.ChatCommon.Consts.ChatPort;

    /// <summary>The services key the backend signs chat tickets with; required.</summary>
    public ServicesKey? Key { get; init; }

    /// <summary>Packets are XTEA-encrypted with the key made from <see cref="Key"/>; clients get it with their ticket.</summary>
    public bool Secure { get; init; } = true;

    /// <summary>Where the channels' histories are kept between runs; none: in memory only.</summary>
    public string? DataDirectory { get; init; }

    public int MaxConnections { get; init; } = 5000;

    /// <summary>Logged-in players one address may hold at once: a household or a small office behind one address, not a flood of them.</summary>
    public int MaxConnectionsPerAddress { get; init; } = 16;

    /// <summary>Connections without a login yet, in all and from one address; past either the oldest of them gives way.</summary>
    public int MaxUnproven { get; init; } = 256;

    public int MaxUnprovenPerAddress { get; init; } = 32;

    /// <summary>How long a connection may stay without a proven login before it is dropped.</summary>
    public TimeSpan LoginDeadline { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How soon changed histories reach <see cref="DataDirectory"/>: what a killed server can lose at most.</summary>
    public TimeSpan HistorySaveInterval { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Channels one connection may be in at once.</summary>
    public int MaxChannelsPerClient { get; init; } = 16;

    /// <summary>How long (ms) a silent connection lasts; clients ping every 4 s.</summary>
    public int DisconnectTimeout { get; init; } = 25000;

    /// <summary>Messages a player may send a minute before the flood ban.</summary>
    public int FloodMessagesPerMinute { get; init; } = VarnokLib.ChatCommon.Consts.FloodMessagesPerMinute;

    public TimeSpan FloodBan { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The longest ban a moderator may grant.</summary>
    public TimeSpan MaxBan { get; init; } = TimeSpan.FromDays(30);

    public Func<DateTime> Clock { get; init; } = () => DateTime.UtcNow;

    /// <summary>Told of every complaint the server stamped, for the backend that files them.</summary>
    public IChatComplaintSink? Complaints { get; init; }

    /// <summary>
    /// Whether the friends server beside this one holds the player (by account id) in the squad room, for its squad
    /// channel ("BanChat_" and the room id). None (no friends server here): squad channels are refused to everyone.
    /// </summary>
    public Func<Guid, long, bool>? SquadRooms { get; init; }

    /// <summary>The chat ban a player's confirmed state holds (its end and reason), when a backend beside the server can say; null: none.</summary>
    public Func<Guid, (DateTime Until, VarnokLib.ChatCommon.BanReason Reason)?>? StoredBans { get; init; }
}

/// <summary>What the chat server tells the backend of a complaint it passed on.</summary>
public interface IChatComplaintSink
{
    /// <summary>Called on the chat server's thread before the complaint reaches the channel, so a backend that keeps it at once has it before the reported player's client reads it.</summary>
    void Complained(ChatComplaint complaint);
}
