namespace Coldreef.Platform.Rooms;

/// <summary>A custom room event: its code, its content (good only during the call) and the sender's actor number (0 for the room server).</summary>
public delegate void RoomEventHandler(byte code, ReadOnlyMemory<byte> content, int sender);
