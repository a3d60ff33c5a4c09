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
}
