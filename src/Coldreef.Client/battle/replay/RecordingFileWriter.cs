using System.IO.Compression;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Replay;

/// <summary>
/// Writes a recording's chunks on a thread of its own: the battle's frame hands it a filled buffer
/// and takes an empty one back from the pool, and this thread deflates, appends and flushes it. The
/// buffers go round between the two; only a battle whose frames outrun the disk makes a new one.
/// </summary>
internal sealed class RecordingFileWriter : IDisposable
{
    public const int BufferBytes = 128 * 1024;

    private const int PooledBuffers = 4;

    /// <summary>The most chunks waiting for the disk (8 MiB): past it the disk does not keep up, and the recording stops.</summary>
    public const int MaxQueued = 64;

    private readonly object _gate = new();
    private readonly Queue<(byte[] Buffer, int Used, int FirstTimeMs)> _queue = new(PooledBuffers * 2);
    private readonly Stack<byte[]> _pool = new(PooledBuffers * 2);
    private readonly FileStream _file;
    private readonly Thread _thread;
    private readonly MemoryStream _deflated = new();
    private bool _closing;

    public RecordingFileWriter(string path, byte[] fileHeader)
    {
        Path = path;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1, FileOptions.None);
        _file.Write(fileHeader);
        _file.Flush(flushToDisk: true);
        for (var i = 0; i < PooledBuffers; i++)
        {
            _pool.Push(new byte[BufferBytes]);
        }

        _thread = new Thread(Run) { IsBackground = true, Name = "Battle recording writer" };
        _thread.Start();
    }

    public string Path { get; }

    /// <summary>Bytes the file holds so far.</summary>
    public long Length { get; private set; }

    /// <summary>An empty buffer of at least <paramref name="least"/> bytes, from the pool when one waits there.</summary>
    public byte[] Rent(int least)
    {
        lock (_gate)
        {
            if (least <= BufferBytes && _pool.Count > 0)
            {
                return _pool.Pop();
            }
        }

        return new byte[Math.Max(least, BufferBytes)];
    }

    /// <summary>Hands a filled buffer to the thread; it comes back to the pool once written. False when <see cref="MaxQueued"/> chunks already wait.</summary>
    public bool Write(byte[] buffer, int used, int firstTimeMs)
    {
        lock (_gate)
        {
            if (_queue.Count >= MaxQueued)
            {
                return false;
            }

            _queue.Enqueue((buffer, used, firstTimeMs));
            Monitor.Pulse(_gate);
            return true;
        }
    }

    /// <summary>Writes what is queued, then closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closing)
            {
                return;
            }

            _closing = true;
            Monitor.Pulse(_gate);
        }

        _thread.Join();
        _file.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            (byte[] Buffer, int Used, int FirstTimeMs) next;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_closing)
                {
                    Monitor.Wait(_gate);
                }

                if (_queue.Count == 0)
                {
                    return;
                }

                next = _queue.Dequeue();
            }

            try
            {
                WriteChunk(next.Buffer, next.Used, next.FirstTimeMs);
            }
            catch (IOException e)
            {
                DevLog.Warning("The battle recording could not be written: " + e.Message);
            }

            if (next.Buffer.Length == BufferBytes)
            {
                lock (_gate)
                {
                    _pool.Push(next.Buffer);
                }
            }
        }
    }

    private void WriteChunk(byte[] buffer, int used, int firstTimeMs)
    {
        _deflated.SetLength(0);
        using (var deflate = new DeflateStream(_deflated, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            deflate.Write(buffer, 0, used);
        }

        Span<byte> header = stackalloc byte[RecordingFormat.ChunkHeaderBytes];
        RecordingFormat.WriteChunkHeader(header, (int)_deflated.Length, used, firstTimeMs);
        _file.Write(header);
        _file.Write(_deflated.GetBuffer(), 0, (int)_deflated.Length);
        _file.Flush(flushToDisk: true);
        Length = _file.Length;
    }
}
