namespace Coldreef.Rooms.Wire;

/// <summary>The first byte of every room frame: what the rest of the frame holds.</summary>
public enum RoomOperation : byte
{
    // Client to server.
    Hello = 1,
    Ping = 2,
    CreateRoom = 3,
    JoinRoom = 4,
    LeaveRoom = 5,
    SetRoomProperties = 6,
    SetActorProperties = 7,
    RaiseEvent = 8,
    Rpc = 9,
    Serialize = 10,
    RequestOwnership = 11,

    // Server to client.
    Welcome = 64,
    Pong = 65,
    Joined = 66,
    JoinFailed = 67,
    ActorJoined = 68,
    ActorLeft = 69,
    MasterChanged = 70,
    RoomPropertiesChanged = 71,
    ActorPropertiesChanged = 72,
    Event = 73,
    RpcCall = 74,
    ViewState = 75,
    OwnerChanged = 76,
    Left = 77,
}
