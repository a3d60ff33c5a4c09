using Coldreef.Client.Net;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The room one battle plays in, as its ships, points and bots reach it: whether the battle runs and
/// the room is ready, the room's clock, who is the master client and the local user, the views it
/// allocates and the messages its parts send. Each battle's registry holds its own; the composition
/// root registers the one over the network manager, and a test registers (or hands a battle) its own.
/// </summary>
public interface IBattleRoom
{
    bool GameInProgress { get; }

    bool RoomReady { get; }

    /// <summary>The room's server time in milliseconds (wraps).</summary>
    int ServerTime { get; }

    bool IsMasterClient { get; }

    /// <summary>The room user id of the local player; none outside a room.</summary>
    string? LocalUserId { get; }

    /// <summary>Asks the room for a view of the ship or one of its parts.</summary>
    void AllocateView(ShipController ship, IUpdateNetworkView view);

    /// <summary>Tells the room (the master's word) which team now owns a control point.</summary>
    void SendControlPointOwner(int pointId, int team);

    /// <summary>Sends the ship's aim to the others at once (after a laser salvo).</summary>
    void RequestForceSync(ShipController ship);
}
