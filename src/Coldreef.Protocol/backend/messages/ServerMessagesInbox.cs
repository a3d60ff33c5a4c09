/*
 * The list starts empty, yet a nil in the encoded data decodes to null.
 */
using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>The inbox answer.</summary>
[MessagePackObject]
public class ServerMessagesInbox
{
    [Key(1)]
    public List<ServerMessage>? Messages { get; set; } = new();
}
