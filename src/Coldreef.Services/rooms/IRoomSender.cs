namespace Coldreef.Services.Rooms;

/// <summary>How a room hands finished frames to its actors' connections.</summary>
internal interface IRoomSender
{
    void Send(RoomActor actor, ReadOnlySpan<byte> frame, bool reliable);
}
