using MessagePack;
using Newtonsoft.Json;

namespace S;

/// <summary>One command as it travels: the id of its record type and the serialized record.</summary>
[MessagePackObject]
public class CommandContainer
{
    [Key(1)]
    public int CommandId { get; set; }

    [Key(2)]
    public string? DebugInfo { get; set; }

    [Key(3)]
    [JsonConverter(typeof(CommandDataConverter))]
    public byte[]? CommandData { get; set; }
}
