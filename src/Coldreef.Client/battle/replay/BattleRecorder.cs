using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Rooms.Wire;

namespace Coldreef.Client.Battle.Replay;

/// <summary>
/// Records one battle as its client lives it: every frame the room sends (but the clock's answers),
/// and what the client sends of the play (its ships' states, calls and events, never its greeting
/// with the ticket). Records are copied into a pooled buffer on the main thread, which goes to the
/// file's writer every <see cref="ChunkMs"/> or when full: the battle's frame allocates nothing.
/// </summary>
public sealed class BattleRecorder : IRoomFrameTap
{
    /// <summary>How much battle a chunk holds at most: what a game closed mid-battle may lose.</summary>
    public const int ChunkMs = 2000;

    private readonly Func<long> _clock;
    private readonly Func<bool> _shouldRecord;
    private RecordingFileWriter? _writer;
    private bool _armed;
    private byte[] _buffer = new byte[RecordingFileWriter.BufferBytes];
    private int _used;
    private int _chunkStartMs;
    private long _startedAt;
    private int _lastMs;

    /// <param name="clock">The room client's clock in ms.</param>
    /// <param name="shouldRecord">Asked when a room is joined: whether its battle is recorded.</param>
    public BattleRecorder(Func<long> clock, Func<bool> shouldRecord)
    {
        _clock = clock;
        _shouldRecord = shouldRecord;
    }

    /// <summary>A joined room's frames are being kept (in memory until <see cref="Open"/>, then in the file).</summary>
    public bool Recording => _armed;

    /// <summary>The file being written, or the last one written.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Milliseconds of battle recorded so far.</summary>
    public int ElapsedMs => _armed ? Now() : _lastMs;

    /// <summary>Writes what was kept since the room was joined, and from now on everything, into <paramref name="path"/>.</summary>
    public void Open(string path, RecordingHeader header)
    {
        if (!_armed || _writer is not null)
        {
            return;
        }

        _writer = new RecordingFileWriter(path, RecordingFormat.EncodeFileHeader(header));
        FilePath = path;
        Hand();
    }

    public void Received(ReadOnlySpan<byte> frame)
    {
        if (frame.IsEmpty)
        {
            return;
        }

        if ((RoomOperation)frame[0] == RoomOperation.Joined)
        {
            // A room joined starts a recording, whatever came before: a rejoin keeps the one going.
            if (!_armed && _shouldRecord())
            {
                _armed = true;
                _used = 0;
                _startedAt = _clock();
                _chunkStartMs = 0;
                _lastMs = 0;
            }
        }

        if (!_armed)
        {
            return;
        }

        switch ((RoomOperation)frame[0])
        {
            case RoomOperation.Pong:
            case RoomOperation.Welcome:
                return;
            default:
                Append(RecordKind.Received, frame);
                return;
        }
    }

    public void Sent(ReadOnlySpan<byte> frame)
    {
        if (!_armed || frame.IsEmpty)
        {
            return;
        }

        switch ((RoomOperation)frame[0])
        {
            case RoomOperation.Serialize:
            case RoomOperation.Rpc:
            case RoomOperation.RaiseEvent:
                Append(RecordKind.Sent, frame);
                return;
        }
    }

    /// <summary>Marks a moment of the recorded client's own (the map loaded).</summary>
    public void Mark(RecordKind kind)
    {
        if (_armed)
        {
            Append(kind, []);
        }
    }

    /// <summary>Ends the recording with the battle's summary and closes the file.</summary>
    public void End(BattleSummary summary)
    {
        if (!_armed)
        {
            return;
        }

        var now = Now();
        Append(RecordKind.End, (summary with { LengthMs = now }).Encode());
        Close();
    }

    /// <summary>Writes what is buffered and closes the file; a recording without its end reads as unfinished.</summary>
    public void Close()
    {
        _armed = false;
        if (_writer is not { } writer)
        {
            _used = 0;
            return;
        }

        Hand();
        _writer = null;
        writer.Dispose();
        _buffer = new byte[RecordingFileWriter.BufferBytes];
        _used = 0;
    }

    private void HandInParts()
    {
        var all = _buffer;
        var total = _used;
        var start = 0;
        while (start < total)
        {
            var end = start;
            while (end < total)
            {
                var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(all.AsSpan(end + 5));
                var next = end + RecordingFormat.RecordHeaderBytes + length;
                if (next - start > RecordingFileWriter.BufferBytes && end > start)
                {
                    break;
                }

                end = next;
            }

            var part = _writer!.Rent(end - start);
            all.AsSpan(start, end - start).CopyTo(part);
            _writer.Write(part, end - start, System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(all.AsSpan(start + 1)));
            start = end;
        }

        _buffer = _writer!.Rent(RecordingFileWriter.BufferBytes);
        _used = 0;
    }

    private int Now() => (int)Math.Clamp(_clock() - _startedAt, 0, int.MaxValue);

    private void Append(RecordKind kind, ReadOnlySpan<byte> bytes)
    {
        var now = Math.Max(Now(), _lastMs);
        var needed = RecordingFormat.RecordHeaderBytes + bytes.Length;
        if (_writer is null)
        {
            // Before the file opens (the map loading) everything stays here.
            if (_used + needed > _buffer.Length)
            {
                Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _used + needed));
            }
        }
        else if (_used > 0 && (_used + needed > _buffer.Length || now - _chunkStartMs >= ChunkMs))
        {
            Hand();
        }

        if (_used == 0)
        {
            _chunkStartMs = now;
            if (needed > _buffer.Length)
            {
                _buffer = _writer?.Rent(needed) ?? new byte[needed];
            }
        }

        RecordingFormat.WriteRecordHeader(_buffer.AsSpan(_used), kind, now, bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_used + RecordingFormat.RecordHeaderBytes));
        _used += needed;
        _lastMs = now;
    }

    private void Hand()
    {
        if (_writer is null || _used == 0)
        {
            return;
        }

        if (_used > RecordingFormat.MaxChunkBytes)
        {
            // What the loading kept may pass a chunk's bound: it goes out in whole records below the bound.
            HandInParts();
            return;
        }

        if (!_writer.Write(_buffer, _used, _chunkStartMs))
        {
            // The disk has fallen far behind the battle: the file keeps what reached it, the rest is not recorded.
            DevLog.Warning("The disk does not keep up with the battle's recording: it is recorded up to " + _chunkStartMs / 1000 + " s");
            var writer = _writer;
            _writer = null;
            _armed = false;
            _used = 0;
            writer.Dispose();
            return;
        }

        _buffer = _writer.Rent(RecordingFileWriter.BufferBytes);
        _used = 0;
    }
}
