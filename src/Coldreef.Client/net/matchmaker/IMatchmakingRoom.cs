using GameServerProtocol;

namespace Coldreef.Client.Net;

/// <summary>
/// The realtime room operations matchmaking drives: the battle network manager serves them and
/// registers itself in the container under this interface. Main thread only.
/// </summary>
public interface IMatchmakingRoom
{
    /// <summary>The realtime room service is connected and ready for room operations.</summary>
    bool ConnectedAndReady { get; }

    /// <summary>The player is inside a room.</summary>
    bool InRoom { get; }

    /// <summary>The name of the room the player is in; null outside a room.</summary>
    string? CurrentRoomName { get; }

    /// <summary>Asks for the game room of that name with the match data and the matchmaker's sealed placement as its properties; false when refused at once.</summary>
    bool CreateGameRoom(string roomName, MatchData matchData, byte[]? placement);

    /// <summary>Asks to join the room of that name; false when refused at once.</summary>
    bool JoinRoom(string roomName);

    /// <summary>
    /// Connected and ready on the room server a match names ("HOST:PORT"; null: the one connected),
    /// moving the connection there when it is on another; false while it is not there yet.
    /// </summary>
    bool ReadyOn(string? roomServer) => ConnectedAndReady;
}
