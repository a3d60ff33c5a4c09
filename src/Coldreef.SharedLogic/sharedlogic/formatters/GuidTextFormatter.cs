using MessagePack;
using MessagePack.Formatters;

namespace VarnokLib.SharedLogic.Formatters;

/// <summary>A GUID as its 36-character lower-case text (0xD9 0x24 and the text). Reading also takes
/// the 32-digit form without hyphens, which older writers used.</summary>
public sealed class GuidTextFormatter : IMessagePackFormatter<Guid>
{
    public static readonly GuidTextFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, Guid value, MessagePackSerializerOptions options) => writer.Write(value.ToString("D"));

    public Guid Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        var text = reader.ReadString();
        if (text is not null && (Guid.TryParseExact(text, "D", out var guid) || Guid.TryParseExact(text, "N", out guid)))
        {
            return guid;
        }

        throw new MessagePackSerializationException("A GUID is 36 characters with hyphens or 32 digits without.");
    }
}
