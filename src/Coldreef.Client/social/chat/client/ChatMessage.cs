using VarnokLib.ChatCommon;

namespace VarnokLib.ChatClient;

/// <summary>What the game sees of one chat line.</summary>
public sealed class ChatMessage
{
    public DateTime Time;
    public string? Channel;
    public bool Private;
    public string? FromToken;
    public string? ToToken;
    public string? FromName;
    public string? Message;
    public byte[]? MessageMetadata;

    /// <summary>The line of a record; the record must name its sender.</summary>
    public ChatMessage(ChatProtocol prot)
    {
        ArgumentNullException.ThrowIfNull(prot.ClientInfo);
        Time = prot.Time;
        Channel = prot.ChannelName;
        Private = prot.SendTo is not null;
        FromToken = prot.ClientInfo.Token;
        ToToken = prot.SendTo;
        FromName = prot.ClientInfo.Name;
        Message = prot.Body;
        MessageMetadata = prot.BodyMetadata;
    }
}
