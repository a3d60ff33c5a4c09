using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Posts a server message.</summary>
[MessagePackObject]
public class SendServerMessage
{
    [Key(1)]
    public ServerMessage? Message { get; set; }
}
