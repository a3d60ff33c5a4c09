namespace Coldreef.Platform.Rooms;

/// <summary>The connection to the room service, as the connection widgets name it.</summary>
public enum RoomConnectionState
{
    Disconnected,
    Connecting,
    Connected,
    Disconnecting,
    InitializingApplication,
}
