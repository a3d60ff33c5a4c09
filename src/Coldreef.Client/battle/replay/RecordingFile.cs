/*
 * Parses a recording into one inflated byte array and a list of records that point into it.
 * TryRead checks the fixed header, decodes the metadata, then inflates chunk after chunk onto the
 * same buffer, while ReadRecords indexes each chunk's records and picks up the summary from an End
 * record. Nothing is returned unless all complete chunks read well and at least one record was
 * found. Callers get a record's content through Bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Coldreef.Client.Battle.Replay;

/// <summary>One record of a read recording: its bytes are <see cref="RecordingFile.Data"/>[Offset..Offset+Length].</summary>
public readonly record struct RecordSpan(RecordKind Kind, int TimeMs, int Offset, int Length);

/// <summary>
/// A recording read whole: its header, its records in order and the summary its end carries. A file
/// cut short (the game closed mid-battle) reads to its last whole chunk; a file of another magic, a
/// newer version or a chunk that does not read is refused with the reason.
/// </summary>
public sealed class RecordingFile
{
    /// <summary>
    /// Private, so an instance exists only after TryRead has checked the content.
    /// </summary>
    private RecordingFile(string path, RecordingHeader header, byte[] data, List<RecordSpan> records, BattleSummary? summary)
    {
        Path = path;
        Header = header;
        Data = data;
        Records = records;
        Summary = summary;
    }

    public string Path { get; }

    public RecordingHeader Header { get; }

    /// <summary>
    /// All chunks inflated and joined in file order, record headers included; the offsets in
    /// Records index this array, so its content must not shift.
    /// </summary>
    public byte[] Data { get; }

    public IReadOnlyList<RecordSpan> Records { get; }

    /// <summary>The battle's end as the recorded client saw it; none when the recording was cut short.</summary>
    public BattleSummary? Summary { get; }

    /// <summary>
    /// Without a summary the last record's time stands in: a cut recording whose last record is at
    /// 61500 ms is 61500 ms long.
    /// </summary>
    public int LengthMs => Summary?.LengthMs ?? (Records.Count > 0 ? Records[^1].TimeMs : 0);

    public ReadOnlySpan<byte> Bytes(RecordSpan record) => Data.AsSpan(record.Offset, record.Length);

    /// <summary>Reads the file; false with the reason (and whether it is only of a newer version) when it cannot be played.</summary>
    public static bool TryRead(string path, out RecordingFile? file, out RecordingCondition condition, out string? problem)
    {
        file = null;
        try
        {
            return TryRead(path, File.ReadAllBytes(path), out file, out condition, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            condition = RecordingCondition.Damaged;
            problem = "cannot be read: " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// Works on bytes already in memory; the path is only kept for the result and is not opened.
    /// </summary>
    public static bool TryRead(string path, byte[] bytes, out RecordingFile? file, out RecordingCondition condition, out string? problem)
    {
        file = null;
        // Preset so that each refusal below needs to set only its problem; the newer-version case
        // and success replace it.
        condition = RecordingCondition.Damaged;
        // The length is tested first, so the slice for the magic and the fixed-offset reads that
        // follow stay inside the array.
        if (bytes.Length < RecordingFormat.HeaderFixedBytes || !bytes.AsSpan(0, 4).SequenceEqual(RecordingFormat.Magic))
        {
            problem = "is not a battle recording";
            return false;
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4));
        if (version > RecordingFormat.Version)
        {
            condition = RecordingCondition.NewerVersion;
            problem = $"was recorded by a newer game (format {version}, this game reads {RecordingFormat.Version})";
            return false;
        }

        if (version < 1)
        {
            problem = "has an unknown format " + version;
            return false;
        }

        var metadataLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(6));
        // The upper limit is tested before the sum, so a huge length cannot overflow the addition
        // and slip past the last test.
        if (metadataLength < 0 || metadataLength > RecordingFormat.MaxMetadataBytes || RecordingFormat.HeaderFixedBytes + metadataLength > bytes.Length)
        {
            problem = "is damaged: its header is cut short";
            return false;
        }

        RecordingHeader header;
        try
        {
            header = RecordingFormat.DecodeMetadata(bytes.AsSpan(RecordingFormat.HeaderFixedBytes, metadataLength));
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException)
        {
            problem = "is damaged: its header does not read";
            return false;
        }

        using var raw = new MemoryStream();
        var records = new List<RecordSpan>();
        BattleSummary? summary = null;
        var position = RecordingFormat.HeaderFixedBytes + metadataLength;
        // Fewer bytes than a chunk header at the end stop the loop without an error, like a chunk
        // whose body is incomplete.
        while (position + RecordingFormat.ChunkHeaderBytes <= bytes.Length)
        {
            var stored = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position));
            var rawLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position + 4));
            // Both lengths come from the file, so they are bounded before they are used for
            // slicing and comparison. The chunk's first time, also in its header, is not needed
            // here.
            if (stored < 0 || stored > RecordingFormat.MaxChunkBytes || rawLength < 0 || rawLength > RecordingFormat.MaxChunkBytes)
            {
                problem = $"is damaged: a chunk at byte {position} claims {stored} bytes";
                return false;
            }

            var start = position + RecordingFormat.ChunkHeaderBytes;
            if (start + stored > bytes.Length)
            {
                // The last chunk was being written when the game closed: what came before stands.
                break;
            }

            // Marks where this chunk begins in the joined buffer, so that its records get offsets
            // into the whole rather than into the chunk.
            var chunkStart = (int)raw.Length;
            try
            {
                using var inflate = new DeflateStream(new MemoryStream(bytes, start, stored, writable: false), CompressionMode.Decompress);
                inflate.CopyTo(raw);
            }
            catch (InvalidDataException)
            {
                problem = $"is damaged: the chunk at byte {position} does not read";
                return false;
            }

            // The length is compared first, so ReadRecords stays within inflated bytes. GetBuffer
            // is called anew for each chunk because growing the stream can replace its array;
            // offsets already stored stay right, as the content keeps its positions.
            if (raw.Length - chunkStart != rawLength || !ReadRecords(raw.GetBuffer(), chunkStart, rawLength, records, ref summary))
            {
                problem = $"is damaged: the chunk at byte {position} does not hold whole records";
                return false;
            }

            position = start + stored;
        }

        // A valid header with no complete chunk, or only empty ones, ends here.
        if (records.Count == 0)
        {
            problem = "is damaged: it holds no battle";
            return false;
        }

        // ToArray trims the unused capacity and keeps the positions the records refer to.
        file = new RecordingFile(path, header, raw.ToArray(), records, summary);
        condition = RecordingCondition.Readable;
        problem = null;
        return true;
    }

    /// <summary>
    /// Walks one inflated chunk, appending its records to the shared list. False means the chunk
    /// does not divide exactly into valid records, and TryRead then refuses the whole file.
    /// </summary>
    private static bool ReadRecords(byte[] data, int offset, int length, List<RecordSpan> records, ref BattleSummary? summary)
    {
        var end = offset + length;
        var at = offset;
        while (at < end)
        {
            if (end - at < RecordingFormat.RecordHeaderBytes)
            {
                return false;
            }

            var kind = (RecordKind)data[at];
            var time = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at + 1));
            var count = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at + 5));
            at += RecordingFormat.RecordHeaderBytes;
            // The count is compared with the room left instead of being added to the position,
            // which could overflow. With end 100 and a payload starting at 90, a count of 10 fits
            // and 11 is refused. Kinds outside the enum are refused too.
            if (count < 0 || count > end - at || kind is < RecordKind.Received or > RecordKind.End)
            {
                return false;
            }

            // The summary is decoded at once, so a bad one makes the file unreadable here rather
            // than later. A further End record would replace the earlier summary.
            if (kind == RecordKind.End)
            {
                try
                {
                    summary = BattleSummary.Decode(data.AsSpan(at, count));
                }
                catch (InvalidDataException)
                {
                    return false;
                }
            }

            // The offset points past the record header, at the payload; a zero-length payload is
            // allowed. End records are listed like the others.
            records.Add(new RecordSpan(kind, time, at, count));
            at += count;
        }

        return true;
    }
}
