using LiteNetLib;

namespace Coldreef.Services.Rooms;

/// <summary>One client connection: who it says it is and where it is.</summary>
internal sealed class RoomSession(NetPeer peer)
{
    public NetPeer Peer { get; } = peer;

    public string? UserId { get; set; }

    public string? AppVersion { get; set; }

    public Room? Room { get; set; }

    public RoomActor? Actor { get; set; }

    /// <summary>The worker this connection's room frames go to: the one its last create or join named, or its room's.</summary>
    public RoomServer.Worker? Worker { get; set; }

    /// <summary>What the connection's spectator ticket admits it to watch; null for a player's connection.</summary>
    public WatchPass? Watch { get; set; }

    /// <summary>A spectator's held feed; null for a player's connection.</summary>
    public WatcherFeed? Feed { get; set; }

    /// <summary>How many of a spectator's battle messages were refused, so that a flood of them adds few log lines.</summary>
    public int RefusedFrames { get; set; }

    /// <summary>The connection as the log names it.</summary>
    public string Name => $"{Peer.Address}:{Peer.Port} ({UserId})";
}
