/*
 * Writes a player id as a bare number and, on reading, checks the type code before consuming the
 * value; the friends resolver hands out the shared instance for MadId.
 */
using MessagePack;
using MessagePack.Formatters;
using S;

namespace ServerShared.Sources.Numeric;

/// <summary>A <see cref="MadId"/> as its 32-bit number in the shortest unsigned form; the reader takes only those forms.</summary>
public sealed class MadIdFormatter : IMessagePackFormatter<MadId>
{
    public static readonly MadIdFormatter Instance = new();

    private MadIdFormatter()
    {
    }

    public void Serialize(ref MessagePackWriter writer, MadId value, MessagePackSerializerOptions options) => writer.Write((uint)value);

    public MadId Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        var code = reader.NextCode;
        // ReadUInt32 alone would also take non-negative signed and 64-bit forms. Values 0 to 127
        // are their own code byte; 200 arrives as UInt8.
        if (!(code <= MessagePackCode.MaxFixInt || code == MessagePackCode.UInt8 || code == MessagePackCode.UInt16 || code == MessagePackCode.UInt32))
        {
            throw new MessagePackSerializationException("A short player id is an unsigned integer of at most 32 bits, not code 0x" + code.ToString("x2"));
        }

        return new MadId(reader.ReadUInt32());
    }
}
