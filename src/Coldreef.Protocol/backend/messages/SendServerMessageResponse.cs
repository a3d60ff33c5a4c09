using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Whether a server message was sent.</summary>
[MessagePackObject]
public class SendServerMessageResponse
{
    [Key(1)]
    public bool MessageSent { get; set; }
}
