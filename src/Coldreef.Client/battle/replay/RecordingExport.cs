/*
 * Rewrites a loaded recording to another file, dropping the placement property from the received
 * room frames that carry room properties. Write passes each record through Cleaned, gathers the
 * results into chunks and has WriteChunk deflate and append them. The output uses the same header,
 * record and chunk layout as a recorded file, so RecordingFile reads both.
 */
using System.IO.Compression;
using Coldreef.Rooms.Wire;

namespace Coldreef.Client.Battle.Replay;

/// <summary>
/// A copy of a recording to give away: the same battle without what could open a door elsewhere. The
/// recorder never keeps the greeting with the room ticket; the copy also leaves out the matchmaker's
/// sealed placement from the room's properties.
/// </summary>
public static class RecordingExport
{
    public static void Write(RecordingFile file, string destination)
    {
        // The copy is built beside the destination and moved over it only once complete, so a
        // failure midway leaves an existing destination file as it was.
        var temporary = destination + ".part";
        using (var output = new FileStream(temporary, FileMode.Create, FileAccess.Write))
        {
            output.Write(RecordingFormat.EncodeFileHeader(file.Header));
            using var chunk = new MemoryStream();
            var firstTime = 0;
            Span<byte> header = stackalloc byte[RecordingFormat.RecordHeaderBytes];
            foreach (var record in file.Records)
            {
                if (chunk.Length == 0)
                {
                    // The chunk header carries the time of the chunk's first record, so it is
                    // taken while the chunk is still empty.
                    firstTime = record.TimeMs;
                }

                var bytes = Cleaned(record.Kind, file.Bytes(record));
                // The length comes from the cleaned bytes, as removing a property can shorten the
                // frame.
                RecordingFormat.WriteRecordHeader(header, record.Kind, record.TimeMs, bytes.Length);
                chunk.Write(header);
                chunk.Write(bytes);
                // Checked only after a whole record is added, so a chunk may exceed BufferBytes
                // but never splits a record, which the reader would refuse.
                if (chunk.Length >= RecordingFileWriter.BufferBytes)
                {
                    WriteChunk(output, chunk, firstTime);
                }
            }

            // Writes the remainder that did not reach BufferBytes; WriteChunk ignores an empty
            // one.
            WriteChunk(output, chunk, firstTime);
        }

        File.Move(temporary, destination, overwrite: true);
    }

    /// <summary>A room frame as an export keeps it: the placement left out of the room's properties.</summary>
    public static ReadOnlySpan<byte> Cleaned(RecordKind kind, ReadOnlySpan<byte> bytes)
    {
        // An empty frame has no operation byte to look at, so it must return before bytes[0] is
        // read.
        if (kind != RecordKind.Received || bytes.IsEmpty)
        {
            return bytes;
        }

        return (RoomOperation)bytes[0] switch
        {
            RoomOperation.Joined => CleanJoined(bytes),
            RoomOperation.RoomPropertiesChanged => CleanProperties(bytes),
            _ => bytes,
        };
    }

    /// <summary>
    /// The frame is decoded and encoded anew, since the property table cannot be shortened in
    /// place.
    /// </summary>
    private static byte[] CleanProperties(ReadOnlySpan<byte> bytes)
    {
        var reader = new RoomFrameReader(bytes);
        reader.Operation();
        var properties = reader.Properties();
        properties.Remove(BattleReplays.PlacementKey);
        return new RoomFrameWriter().Start(RoomOperation.RoomPropertiesChanged).Properties(properties).ToArray();
    }

    private static byte[] CleanJoined(ReadOnlySpan<byte> bytes)
    {
        var reader = new RoomFrameReader(bytes);
        reader.Operation();
        var writer = new RoomFrameWriter().Start(RoomOperation.Joined);
        // The reads run left to right along the chain, so every field is copied in frame order.
        // The same holds for the chains below.
        writer.String(reader.String()).Int(reader.Int()).Int(reader.Int()).Bool(reader.Bool());
        var properties = reader.Properties();
        properties.Remove(BattleReplays.PlacementKey);
        writer.Properties(properties);
        var players = reader.Int();
        writer.Int(players);
        // The loops are also bounded by the room limits, so a corrupt count cannot keep them
        // running.
        for (var i = 0; i < players && i <= RoomLimits.MaxActors; i++)
        {
            writer.Int(reader.Int()).String(reader.String()).Bool(reader.Bool()).Properties(reader.Properties());
        }

        var owners = reader.Int();
        writer.Int(owners);
        for (var i = 0; i < owners && i <= RoomLimits.MaxListed * 16; i++)
        {
            writer.Int(reader.Int()).Int(reader.Int());
        }

        var buffered = reader.Int();
        writer.Int(buffered);
        for (var i = 0; i < buffered && i < RoomLimits.MaxBufferedRpcs; i++)
        {
            // Buffered calls are copied as opaque bytes, without being decoded.
            writer.Bytes(reader.BytesSpan(RoomLimits.MaxRpcBytes + 2048, out _));
        }

        return writer.ToArray();
    }

    private static void WriteChunk(Stream output, MemoryStream chunk, int firstTime)
    {
        if (chunk.Length == 0)
        {
            return;
        }

        using var deflated = new MemoryStream();
        // The deflate stream must be disposed before the length is read, because disposing writes
        // its last block; leaveOpen keeps the memory stream usable afterwards.
        using (var deflate = new DeflateStream(deflated, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(chunk.GetBuffer(), 0, (int)chunk.Length);
        }

        Span<byte> header = stackalloc byte[RecordingFormat.ChunkHeaderBytes];
        RecordingFormat.WriteChunkHeader(header, (int)deflated.Length, (int)chunk.Length, firstTime);
        output.Write(header);
        output.Write(deflated.GetBuffer(), 0, (int)deflated.Length);
        // Empties the chunk but keeps its memory. The zero length also tells Write to take a new
        // first time.
        chunk.SetLength(0);
    }
}
