using System.Text;
using System.Text.Json;

namespace VarnokLib.ServerShared;

/// <summary>Converts localized messages to and from the server messages that carry them.</summary>
public static class LocalizedMessageHelper
{
    public const string MessageTypeName = "LocalizedMessage";

    // Bodies come from the server: cap the nesting so a hostile body cannot run the reader deep.
    private static readonly JsonSerializerOptions Options = new() { MaxDepth = 16 };

    public static ServerMessage ToServerMessage(LocalizedMessage message) => new()
    {
        MessageType = MessageTypeName,
        Data = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(message, Options)),
    };

    /// <summary>Reads the body as a localized message without looking at its type; the caller checks it.</summary>
    public static LocalizedMessage? FromServerMessage(ServerMessage message) =>
        message.Data is null ? null : JsonSerializer.Deserialize<LocalizedMessage>(message.Data, Options);
}
