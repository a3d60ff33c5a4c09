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

    /// <summary>When the messages of the current flood window started to count, and how many came since.</summary>
    public DateTime FloodWindow { get; set; }

    public int FloodCount { get; set; }

    public int FilterReports { get; set; }
}
