namespace Coldreef.Platform.Rooms;

/// <summary>
/// Sees the room frames a client takes in and the ones it sends, as they pass (a battle's recorder).
/// Called on the main thread inside the client's dispatch and sends; the span is good only during
/// the call, so a tap copies what it keeps and allocates nothing per frame.
/// </summary>
public interface IRoomFrameTap
{
    void Received(ReadOnlySpan<byte> frame);

    void Sent(ReadOnlySpan<byte> frame);
}
