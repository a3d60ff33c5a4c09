namespace Coldreef.Client.App;

/// <summary>
/// The battle networking the load tasks drive: the realtime room connection, the network manager
/// and the matchmaking client; registered in the container by that subsystem. Absent, there is no
/// connection.
/// </summary>
public interface IBattleNetwork
{
    /// <summary>The realtime service reports itself connected and ready.</summary>
    bool Connected { get; }

    /// <summary>The client is inside a room.</summary>
    bool InRoom { get; }

    /// <summary>The client is on its way into a room (or to the room server its match is placed on): still connected, though not ready for other operations.</summary>
    bool JoiningRoom { get; }

    /// <summary>Creates the closed room of a scripted battle or test drive; false when its creation could not start.</summary>
    bool CreateSpecialRoom(GameplayTutorialType tutorial);

    /// <summary>Tells the room server that the battle scene is loaded.</summary>
    void SendPlayerLoaded();

    /// <summary>The local player's record in the current match data, or none while it is not there.</summary>
    MatchPlayerRecord? FindPlayer(Guid playerId);

    /// <summary>Stops reconnecting and leaves the room and the realtime service.</summary>
    void Disconnect();

    /// <summary>Stops the matchmaking client at once, when there is one.</summary>
    void TerminateMatchmaking();

    /// <summary>Forgets the last match: its data, the spawn state and the registered network views.</summary>
    void DisposeMatch();

    /// <summary>The next battle is a friend's, watched live: the connection opens with the spectator ticket.</summary>
    void BeginWatch(string ticket);

    /// <summary>Whether the connection is up and ready on <paramref name="roomServer"/> ("HOST:PORT"; null: the one it has), moving there first when it is on another.</summary>
    bool ReadyOn(string? roomServer) => Connected;

    /// <summary>Asks for the watched battle's room; false when the request could not start.</summary>
    bool JoinRoom(string room);

    /// <summary>The map of the current match (its level scene's index), or none before the match is known.</summary>
    int? MatchMap { get; }

    /// <summary>The watched battle's scene is up: the room's feed held meanwhile goes into it.</summary>
    void ReleaseHeldFeed();
}
