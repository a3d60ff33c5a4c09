using LiteNetLib;
using VarnokLib.ChatCommon;

namespace Coldreef.Services.Chat;

/// <summary>One chat connection as the server knows it; touched on the server thread only.</summary>
internal sealed class ChatSession(NetPeer peer)
{
    public NetPeer Peer { get; } = peer;

    /// <summary>Set by a login the ticket proved.</summary>
    public ClientInfo? Info { get; set; }

    public Guid PlayerId { get; set; }

    public bool Moderator { get; set; }

    public HashSet<string> Channels { get; } = new(StringComparer.Ordinal);

    /// <summary>When the connection was made, on the server's uptime: it has until the login deadline to prove a login.</summary>
    public TimeSpan Since { get; init; }

    public int FilterReports { get; set; }
}
