/*
 * Carries room events to a client in one envelope whose members are numbered by integer keys.
 * MessagePack writes such a class as an array indexed by key, so an unset member costs one nil and
 * the receiver learns what happened from which members are non-null. The payload classes number
 * their own fields the same way from 1, which leaves position 0 nil. The key numbers, not the
 * member names, are the wire contract: renumbering one breaks every peer that still uses the old
 * number.
 */
using CommonProtocol;
using MessagePack;

namespace GameServerProtocol;

/// <summary>What the room server tells a client (event 10): one or more members set, the rest nil.</summary>
[MessagePackObject]
public class ServerMessage
{
    [Key(1)]
    public PlayersJoined? PlayersJoined;

    [Key(2)]
    public PlayersLoaded? PlayersLoaded;

    [Key(3)]
    public PlayersSpawned? PlayersSpawned;

    [Key(4)]
    public UpdateGameState? UpdateGameState;

    [Key(5)]
    public GameFinished? GameFinished;

    [Key(6)]
    public GrabShips? GrabShips;

    [Key(7)]
    public ReleasePlayerShip? ReleasePlayerShip;

    [Key(8)]
    public SetOwnersOfShips? SetOwnersOfShips;

    [Key(9)]
    public UpdateControlPointOwners? UpdateControlPointOwners;

    [Key(10)]
    public PrepareGame? PrepareGame;

    /// <summary>
    /// With StartGame alone set, the array has 20 positions: nils at 0 to 10 and 12 to 19, and an
    /// empty array at 11.
    /// </summary>
    [Key(11)]
    public StartGame? StartGame;

    [Key(12)]
    public UpdateShipHealth? UpdateShipHealth;

    [Key(13)]
    public ShipDeath? ShipDeath;

    [Key(14)]
    public RespawnEvent? RespawnEvent;

    [Key(15)]
    public RejoinEvent? RejoinEvent;

    [Key(16)]
    public RespawnIsNotAvailable? RespawnIsNotAvailable;

    [Key(17)]
    public UserLeaveForever? UserLeaveForever;

    [Key(18)]
    public OnViewsAllocated? OnViewsAllocated;

    [Key(19)]
    public Watched? Watched;
}

/// <summary>To a player: a friend of his watches his battle from a spectator's seat (once per watcher).</summary>
[MessagePackObject]
public class Watched
{
    [Key(1)]
    public string? Name;
}

/// <summary>
/// Has no fields, so it travels as an empty array; being non-null in the envelope is the whole
/// message.
/// </summary>
[MessagePackObject]
public class PlayersJoined
{
}

[MessagePackObject]
public class PlayersLoaded
{
    [Key(1)]
    public SelectedShip[]? SelectedShips;
}

[MessagePackObject]
public class PlayersSpawned
{
}

[MessagePackObject]
public class UpdateGameState
{
    [Key(1)]
    public GameState? GameState;
}

[MessagePackObject]
public class GameFinished
{
    [Key(1)]
    public GameResult? GameResult;
}

[MessagePackObject]
public class GrabShips
{
    [Key(1)]
    public int[]? ViewIds;
}

[MessagePackObject]
public class ReleasePlayerShip
{
    [Key(1)]
    public int ViewId;
}

[MessagePackObject]
public class SetOwnersOfShips
{
    /// <summary>Ship view id to the owning actor number.</summary>
    [Key(1)]
    public Dictionary<int, int>? OwnersOfShips;
}

/// <summary>Control point id to its owning team; sent both ways.</summary>
[MessagePackObject]
public class UpdateControlPointOwners
{
    [Key(1)]
    public Dictionary<int, int>? ControlPointOwners;
}

[MessagePackObject]
public class PrepareGame
{
    /// <summary>The room server's time in milliseconds.</summary>
    [Key(1)]
    public int Timestamp;
}

[MessagePackObject]
public class StartGame
{
}

[MessagePackObject]
public class UpdateShipHealth
{
    [Key(1)]
    public int ViewId;

    [Key(2)]
    public float Health;
}

[MessagePackObject]
public class ShipDeath
{
    /// <summary>
    /// Both ids are ints, so swapping the two keys would still deserialize and would exchange
    /// killer and victim unnoticed.
    /// </summary>
    [Key(1)]
    public int KillerViewId;

    [Key(2)]
    public int VictimViewId;
}

[MessagePackObject]
public class RespawnEvent
{
    [Key(1)]
    public Guid PlayerId;

    [Key(2)]
    public long ShipId;

    [Key(3)]
    public short SpawnPointId;
}

[MessagePackObject]
public class RejoinEvent
{
    [Key(1)]
    public ActualPlayerState[]? ActualPlayerStates;
}

[MessagePackObject]
public class RespawnIsNotAvailable
{
    /// <summary>
    /// The lower-case name does not reach the wire; only key 1 does.
    /// </summary>
    [Key(1)]
    public short pointId;
}

[MessagePackObject]
public class UserLeaveForever
{
    [Key(1)]
    public string? UserId;
}

[MessagePackObject]
public class OnViewsAllocated
{
    [Key(1)]
    public AllocatedViewsData? AllocatedViewsData;
}
