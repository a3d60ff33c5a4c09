using MessagePack;

namespace VarnokLib.ChatCommon;

/// <summary>What rides with every chat message: the sender's application version and the sender's and addressee's player ids (array of 4, key 0 unused).</summary>
[MessagePackObject]
public sealed class ChatMessageMetadata
{
    [Key(1)]
    public string? Version;

    [Key(2)]
    public Guid FromPlayerId;

    [Key(3)]
    public Guid ToPlayerId;
}
