namespace Coldreef.Rooms.Wire;

/// <summary>The texts a connection's closing carries (UTF-8) to the other end.</summary>
public static class RoomDisconnectReason
{
    /// <summary>From a client: it left its room for good and closed before the server confirmed the leave.</summary>
    public const string LeftRoom = "left room";
}
