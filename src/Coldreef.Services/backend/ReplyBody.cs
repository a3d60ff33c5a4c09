using System.Buffers.Binary;
using MessagePack;

namespace Coldreef.Services.Backend;

/// <summary>
/// A reply body that carries the definitions pages, built around their bytes encoded once: the
/// pages are the bulk of such a reply, and encoding and copying them for every call cost more than
/// the call itself. The parts, one after the other, are byte for byte the envelope encoded with the
/// pages in its response.
/// </summary>
internal static class ReplyBody
{
    // The envelope's element that holds the encoded response, and the response's that holds the pages.
    private const int ResponseElement = 2;
    private const int PagesElement = 6;

    /// <summary>The parts of <paramref name="envelope"/> (encoded without pages) with <paramref name="pages"/> in its response.</summary>
    public static byte[][] WithPages(byte[] envelope, byte[] pages)
    {
        var reader = new MessagePackReader(envelope);
        reader.ReadArrayHeader();
        for (var i = 0; i < ResponseElement; i++)
        {
            reader.Skip();
        }

        var headerStart = (int)reader.Consumed;
        var responseLength = (int)(reader.ReadBytes()?.Length ?? throw new InvalidDataException("the envelope holds no response"));
        var responseEnd = (int)reader.Consumed;
        var responseStart = responseEnd - responseLength;

        var response = new MessagePackReader(envelope.AsMemory(responseStart, responseLength));
        response.ReadArrayHeader();
        for (var i = 0; i < PagesElement; i++)
        {
            response.Skip();
        }

        var pagesAt = responseStart + (int)response.Consumed;
        if (envelope[pagesAt] != MessagePackCode.Nil)
        {
            throw new InvalidDataException("the response already holds pages");
        }

        Span<byte> header = stackalloc byte[5];
        header = BinHeader(responseLength - 1 + pages.Length, header);
        var head = new byte[headerStart + header.Length + (pagesAt - responseStart)];
        envelope.AsSpan(0, headerStart).CopyTo(head);
        header.CopyTo(head.AsSpan(headerStart));
        envelope.AsSpan(responseStart, pagesAt - responseStart).CopyTo(head.AsSpan(headerStart + header.Length));
        return [head, pages, envelope[(pagesAt + 1)..]];
    }

    // The shortest bin header of the length, as the writer makes it (its own asks for a large buffer).
    private static Span<byte> BinHeader(int length, Span<byte> into)
    {
        if (length <= byte.MaxValue)
        {
            into[0] = MessagePackCode.Bin8;
            into[1] = (byte)length;
            return into[..2];
        }

        if (length <= ushort.MaxValue)
        {
            into[0] = MessagePackCode.Bin16;
            BinaryPrimitives.WriteUInt16BigEndian(into[1..], (ushort)length);
            return into[..3];
        }

        into[0] = MessagePackCode.Bin32;
        BinaryPrimitives.WriteUInt32BigEndian(into[1..], (uint)length);
        return into;
    }
}
