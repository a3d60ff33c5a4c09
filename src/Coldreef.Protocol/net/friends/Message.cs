using System.Buffers;
using MessagePack;

namespace Coldreef.Protocol.Net.Friends;

/// <summary>
/// The friends transport's envelope, one per frame: what it is (a request, notification or event code),
/// the record's bytes, the request's tag (0 on notifications and events) and whether it answers one.
/// </summary>
public readonly record struct Message(int Type, byte[]? Data, int Tag, bool Answer)
{
    /// <summary>The type of a ping request; its data is the single byte 0x00.</summary>
    public const int PingType = 0;

    /// <summary>The envelope as a 4-element array: type, data as bin (or nil), tag, answer flag.</summary>
    public byte[] Encode()
    {
        var buffer = new ArrayBufferWriter<byte>(16 + (Data?.Length ?? 0));
        var writer = new MessagePackWriter(buffer);
        writer.WriteArrayHeader(4);
        writer.Write(Type);
        if (Data is null)
        {
            writer.WriteNil();
        }
        else
        {
            writer.Write(Data);
        }

        writer.Write(Tag);
        writer.Write(Answer);
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads an envelope of any array length: missing elements keep their defaults, extra ones are skipped.
    /// A payload that is no envelope fails with an <see cref="InvalidDataException"/> (nil: <see cref="InvalidOperationException"/>).</summary>
    public static Message Decode(ReadOnlyMemory<byte> payload)
    {
        try
        {
            return Read(payload);
        }
        catch (Exception e) when (e is EndOfStreamException or MessagePackSerializationException or OverflowException)
        {
            throw new InvalidDataException("A friends frame holds no envelope: " + e.Message, e);
        }
    }

    private static Message Read(ReadOnlyMemory<byte> payload)
    {
        var reader = new MessagePackReader(payload);
        if (reader.TryReadNil())
        {
            throw new InvalidOperationException("typecode is null, struct not supported");
        }

        int type = 0, tag = 0;
        byte[]? data = null;
        var answer = false;
        var count = reader.ReadArrayHeader();
        for (var i = 0; i < count; i++)
        {
            switch (i)
            {
                case 0: type = reader.ReadInt32(); break;
                case 1: data = reader.ReadBytes()?.ToArray(); break;
                case 2: tag = reader.ReadInt32(); break;
                case 3: answer = reader.ReadBoolean(); break;
                default: reader.Skip(); break;
            }
        }

        return new Message(type, data, tag, answer);
    }
}
