using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>Whether a message was sent; the same layout as the server-message answer.</summary>
[MessagePackObject]
public class SendMessageResponse
{
    [Key(1)]
    public bool MessageSent { get; set; }
}
