namespace Coldreef.Platform.Rooms;

/// <summary>Where the room client is in its connect, join and leave steps.</summary>
public enum RoomClientState
{
    /// <summary>Made and never connected, or back to the start after a disconnect.</summary>
    PeerCreated,
    ConnectingToMaster,
    ConnectedToMaster,
    Joining,
    Joined,
    Leaving,
    Disconnecting,
    Disconnected,
}
