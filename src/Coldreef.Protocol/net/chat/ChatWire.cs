using System.Text;
using System.Text.Json;
using Coldreef.Foundation.Runtime;

namespace VarnokLib.ChatCommon;

/// <summary>
/// A chat record on the wire: compact JSON in the plain form (every member,
/// nulls included; enumerations as integers; bytes as Base64; times as ISO 8601 UTC), carried as one
/// string per data message: its UTF-8 byte count as a variable-length number (7 bits a byte, low
/// bits first), then the bytes.
/// </summary>
public static class ChatWire
{
    /// <summary>The largest data message either end reads: a full history of long lines fits with room to spare.</summary>
    public const int MaxPacket = 256 * 1024;

    private static readonly JsonSerializerOptions Settings = PlainJson.WithDepth(8);

    public static string Write(ChatProtocol record) => PlainJson.Write(record, Settings);

    /// <summary>The record of a text, or null with the reason in <paramref name="error"/>.</summary>
    public static ChatProtocol? Read(string text, out string? error)
    {
        try
        {
            error = null;
            var record = PlainJson.Read<ChatProtocol>(text, Settings);
            if (record is null)
            {
                error = "no record";
            }

            return record;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>One string in the data message's form.</summary>
    public static byte[] Pack(string text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        var packet = new byte[VarLength((uint)count) + count];
        var at = 0;
        for (var value = (uint)count; ; value >>= 7)
        {
            if (value < 0x80)
            {
                packet[at++] = (byte)value;
                break;
            }

            packet[at++] = (byte)(value | 0x80);
        }

        Encoding.UTF8.GetBytes(text, packet.AsSpan(at));
        return packet;
    }

    /// <summary>The string of a data message, or null when it holds no whole string of a readable size.</summary>
    public static string? Unpack(ReadOnlySpan<byte> packet)
    {
        if (packet.Length > MaxPacket)
        {
            return null;
        }

        uint count = 0;
        var at = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (at >= packet.Length || shift > 28)
            {
                return null;
            }

            var b = packet[at++];
            count |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                break;
            }
        }

        if (count != packet.Length - at)
        {
            return null;
        }

        try
        {
            return new UTF8Encoding(false, true).GetString(packet[at..]);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The data message of a record, encrypted when <paramref name="secure"/> is given.</summary>
    public static byte[] Encode(ChatProtocol record, Xtea? secure, ReadOnlySpan<byte> iv)
    {
        var packet = Pack(Write(record));
        return secure is null ? packet : secure.Encrypt(packet, iv);
    }

    /// <summary>The record of a data message, or null with why in <paramref name="error"/>.</summary>
    public static ChatProtocol? Decode(ReadOnlySpan<byte> message, Xtea? secure, out string? error)
    {
        var packet = secure is null ? message.ToArray() : secure.Decrypt(message);
        if (packet is null)
        {
            error = "does not decrypt";
            return null;
        }

        if (Unpack(packet) is not { } text)
        {
            error = "holds no string";
            return null;
        }

        return Read(text, out error);
    }

    private static int VarLength(uint value)
    {
        var n = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            n++;
        }

        return n;
    }
}
