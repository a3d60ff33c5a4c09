/*
 * Reads and writes GUIDs as MessagePack strings, holding no state, so GuidTextResolver can hand
 * out the one shared Instance.
 */
using System.Buffers;
using System.Text;
using MessagePack;
using MessagePack.Formatters;

namespace VarnokLib.ServerShared;

/// <summary>GUID fields: written as the 36-character lower-case text (str 8 header); read from the
/// 36-character or the 32-digit form. Any other length or nil fails the read.</summary>
public sealed class GuidTextFormatter : IMessagePackFormatter<Guid>
{
    public static readonly GuidTextFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, Guid value, MessagePackSerializerOptions options)
    {
        // The "D" form is 32 digits plus 4 hyphens, all ASCII, so it fills the 36 bytes exactly
        // and is already valid UTF-8.
        var text = new byte[36];
        value.TryFormat(text, out _, "D");
        writer.WriteString(text);
    }

    public Guid Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            throw new MessagePackSerializationException("Unexpected nil encountered while deserializing System.Guid");
        }

        var sequence = reader.ReadStringSequence() ?? throw new MessagePackSerializationException("A GUID field holds no text.");
        if (sequence.Length is not (36 or 32))
        {
            throw new MessagePackSerializationException("A GUID field holds " + sequence.Length + " characters; 36 or 32 are expected.");
        }

        // Length counts bytes and picks the one form tried: 36 must parse with hyphens, 32
        // without. A non-ASCII byte decodes to a replacement character, so the parse fails.
        var text = Encoding.ASCII.GetString(sequence.ToArray());
        return Guid.TryParseExact(text, sequence.Length == 36 ? "D" : "N", out var guid)
            ? guid
            : throw new MessagePackSerializationException("A GUID field is not a GUID text.");
    }
}
