using MessagePack;
using MessagePack.Formatters;

namespace VarnokLib.SharedLogic.Formatters;

/// <summary>Writes nil and skips one whole value on reading, whatever its type.</summary>
public sealed class UnusedKeyFormatter : IMessagePackFormatter<UnusedKey?>
{
    public void Serialize(ref MessagePackWriter writer, UnusedKey? value, MessagePackSerializerOptions options) => writer.WriteNil();

    public UnusedKey? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        reader.Skip();
        return null;
    }
}
