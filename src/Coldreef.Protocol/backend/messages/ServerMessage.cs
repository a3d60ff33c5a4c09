using MessagePack;

namespace VarnokLib.ServerShared;

/// <summary>One typed message of a player's inbox.</summary>
[MessagePackObject]
public class ServerMessage
{
    /// <summary>The body; its form is given by the type.</summary>
    [Key(1)]
    public byte[]? Data { get; set; }

    /// <summary>"LocalizedMessage" for a localized message.</summary>
    [Key(2)]
    public string? MessageType { get; set; }
}
