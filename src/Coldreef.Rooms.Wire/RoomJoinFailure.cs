namespace Coldreef.Rooms.Wire;

/// <summary>Why the room server refused a create or join; sent with a message.</summary>
public enum RoomJoinFailure : short
{
    None = 0,
    GameExists = 1,
    GameDoesNotExist = 2,
    GameFull = 3,
    GameClosed = 4,
    PluginUnknown = 5,
    NotConnected = 6,
    AlreadyInRoom = 7,
    BadRequest = 8,
    RejoinRefused = 9,
}
