using System.Buffers.Binary;
using System.Text;

namespace Coldreef.Client.Battle.Replay;

/// <summary>
/// The layout of a battle recording, little-endian throughout. A file header: the magic "CRRP", the
/// format version (16 bits), the metadata's byte count (32 bits) and the metadata. Then chunks, each
/// the stored byte count (32 bits), the raw byte count (32 bits), the battle time of its first record
/// in ms (32 bits) and its records deflated. A record is its kind (8 bits), its battle time in ms
/// (32 bits), its byte count (32 bits) and its bytes. A game closed mid-battle loses its last chunk at
/// most: every chunk before it reads alone.
/// </summary>
public static class RecordingFormat
{
    public const int Version = 1;

    /// <summary>"CRRP".</summary>
    public static ReadOnlySpan<byte> Magic => "CRRP"u8;

    public const int HeaderFixedBytes = 10;

    public const int ChunkHeaderBytes = 12;

    public const int RecordHeaderBytes = 9;

    /// <summary>The most a chunk or a metadata block may hold: a larger count marks a damaged file.</summary>
    public const int MaxChunkBytes = 4 << 20;

    public const int MaxMetadataBytes = 64 << 10;

    /// <summary>The file name's pattern in the recordings folder.</summary>
    public const string Extension = ".crreplay";

    public static byte[] EncodeMetadata(RecordingHeader header)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8);
        writer.Write(new DateTimeOffset(DateTime.SpecifyKind(header.StartedUtc, DateTimeKind.Utc)).ToUnixTimeMilliseconds());
        WriteText(writer, header.Map);
        WriteText(writer, header.Mode);
        WriteText(writer, header.Ship);
        writer.Write(header.RecordedActor);
        writer.Write(header.ServerTimeAtStart);
        writer.Write(header.PlayerId.ToByteArray());
        writer.Flush();
        return stream.ToArray();
    }

    public static RecordingHeader DecodeMetadata(ReadOnlySpan<byte> bytes)
    {
        var reader = new SpanReader(bytes);
        var started = DateTimeOffset.FromUnixTimeMilliseconds(reader.Long()).UtcDateTime;
        var map = reader.Text();
        var mode = reader.Text();
        var ship = reader.Text();
        var actor = reader.Int();
        var serverTime = reader.Int();
        var player = new Guid(reader.Take(16));
        return new RecordingHeader(started, map, mode, ship, actor, serverTime, player);
    }

    /// <summary>The file header: magic, version, metadata count and metadata.</summary>
    public static byte[] EncodeFileHeader(RecordingHeader header, int version = Version)
    {
        var metadata = EncodeMetadata(header);
        var bytes = new byte[HeaderFixedBytes + metadata.Length];
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), (ushort)version);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(6), metadata.Length);
        metadata.CopyTo(bytes.AsSpan(HeaderFixedBytes));
        return bytes;
    }

    /// <summary>A record's header into <paramref name="into"/>: kind, time, count.</summary>
    public static void WriteRecordHeader(Span<byte> into, RecordKind kind, int timeMs, int length)
    {
        into[0] = (byte)kind;
        BinaryPrimitives.WriteInt32LittleEndian(into[1..], timeMs);
        BinaryPrimitives.WriteInt32LittleEndian(into[5..], length);
    }

    public static void WriteChunkHeader(Span<byte> into, int storedLength, int rawLength, int firstTimeMs)
    {
        BinaryPrimitives.WriteInt32LittleEndian(into, storedLength);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], rawLength);
        BinaryPrimitives.WriteInt32LittleEndian(into[8..], firstTimeMs);
    }

    internal static void WriteText(BinaryWriter writer, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        writer.Write((ushort)Math.Min(bytes.Length, ushort.MaxValue));
        writer.Write(bytes, 0, Math.Min(bytes.Length, ushort.MaxValue));
    }

    /// <summary>Reads the little-endian fields the writers above write; a short read is a damaged file.</summary>
    internal ref struct SpanReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private int _position;

        public readonly int Remaining => _bytes.Length - _position;

        public ReadOnlySpan<byte> Take(int count)
        {
            if (count < 0 || count > Remaining)
            {
                throw new InvalidDataException("The recording ends inside a field.");
            }

            var span = _bytes.Slice(_position, count);
            _position += count;
            return span;
        }

        public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public long Long() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

        public string Text() => Encoding.UTF8.GetString(Take(BinaryPrimitives.ReadUInt16LittleEndian(Take(2))));
    }
}
