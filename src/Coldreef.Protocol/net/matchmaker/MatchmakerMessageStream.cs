using System.Net;
using System.Net.Sockets;
using System.Runtime.ExceptionServices;
using ServerShared;

namespace VarnokLib.MatchmakerShared;

/// <summary>
/// Frames over one TCP socket: a 4-byte little-endian body length, then the body as UTF-8 JSON.
/// One reader at a time (the processor's reader thread, or its asynchronous read), any thread
/// writes; a frame is read and written whole under its lock. A frame whose length is negative or over <see cref="MaxFrameSize"/> is
/// refused before a byte of its body is read, and 300 s without a received byte ends the read.
/// </summary>
public sealed class MatchmakerMessageStream : IDisposable
{
    /// <summary>The pool's per-buffer limit: the longest frame written (length and body), and the longest body read.</summary>
    public const int MaxFrameSize = 1_000_000;

    /// <summary>The longest body a written frame may carry: with its length it must fit one pool buffer.
    /// A read takes a body of up to <see cref="MaxFrameSize"/>, the largest buffer the pool gives.</summary>
    public const int MaxFrameBody = MaxFrameSize - 4;

    public static readonly TimeSpan InactivityTimeout = TimeSpan.FromSeconds(300);

    /// <summary>Frame buffers of every stream; steady traffic allocates none.</summary>
    public static readonly BufferManager<byte> BufferManager = new(MaxFrameSize);

    private const int PollMilliseconds = 100;

    private readonly object _readSync = new();
    private readonly object _writeSync = new();
    private readonly object _sync = new();
    private readonly NetworkStream _stream;
    private readonly Socket _socket;
    private readonly TcpClient _client;
    private readonly TimeProvider _clock;
    private volatile bool _disposing;
    private int _disposed;
    private volatile ReadContext? _readContext;

    // Idle time counts from the last received byte (or the connection's start), not from the
    // moment the reader came back for the next frame.
    private long _lastReceived;

    public MatchmakerMessageStream(TcpClient client, TimeProvider? clock = null)
    {
        _client = client;
        _socket = client.Client;
        _stream = client.GetStream();
        _clock = clock ?? TimeProvider.System;
        _lastReceived = _clock.GetUtcNow().UtcTicks;
    }

    /// <summary>The peer's address, for log lines; the any-address when the socket has none.</summary>
    public EndPoint Remote
    {
        get
        {
            try
            {
                return _socket.RemoteEndPoint ?? new IPEndPoint(IPAddress.Any, 0);
            }
            catch (Exception e) when (e is ObjectDisposedException or SocketException)
            {
                return new IPEndPoint(IPAddress.Any, 0);
            }
        }
    }

    /// <summary>The next message; null when the connection has ended. A bad frame throws <see cref="InvalidDataException"/>.</summary>
    public MatchmakerMessage? Read()
    {
        lock (_readSync)
        {
            int size;
            var header = BufferManager.AllocBuffer(4);
            try
            {
                if (!ReadBytes(header, 4))
                {
                    return null;
                }

                size = GetSize(header, 4);
            }
            finally
            {
                BufferManager.FreeBuffer(header);
            }

            if (size < 0 || size > MaxFrameSize)
            {
                throw new InvalidDataException($"a frame length of {size} bytes is outside 0 to {MaxFrameSize}");
            }

            var body = BufferManager.AllocBuffer(size);
            try
            {
                return ReadBytes(body, size) ? MatchmakerMessageExtensions.Serializer.Deserialize(body, size) : null;
            }
            finally
            {
                BufferManager.FreeBuffer(body);
            }
        }
    }

    /// <summary>
    /// The next message, read without a thread waiting for it; null when the connection has ended. A
    /// bad frame throws <see cref="InvalidDataException"/>. The read itself keeps no inactivity
    /// time-out: whoever runs these reads closes idle streams (<see cref="CloseIfIdle"/>).
    /// </summary>
    public async Task<MatchmakerMessage?> ReadAsync()
    {
        var header = BufferManager.AllocBuffer(4);
        try
        {
            if (!await ReadBytesAsync(header, 4).ConfigureAwait(false))
            {
                return null;
            }

            var size = GetSize(header, 4);
            if (size < 0 || size > MaxFrameSize)
            {
                throw new InvalidDataException($"a frame length of {size} bytes is outside 0 to {MaxFrameSize}");
            }

            var body = BufferManager.AllocBuffer(size);
            try
            {
                return await ReadBytesAsync(body, size).ConfigureAwait(false) ? MatchmakerMessageExtensions.Serializer.Deserialize(body, size) : null;
            }
            finally
            {
                BufferManager.FreeBuffer(body);
            }
        }
        finally
        {
            BufferManager.FreeBuffer(header);
        }
    }

    /// <summary>Closes the stream when nothing was received for <see cref="InactivityTimeout"/> of its clock; true when it did.</summary>
    public bool CloseIfIdle()
    {
        var idle = _clock.GetUtcNow() - new DateTimeOffset(Interlocked.Read(ref _lastReceived), TimeSpan.Zero);
        if (_disposed != 0 || idle < InactivityTimeout)
        {
            return false;
        }

        MatchmakerLog.Info($"{Remote} is inactive for {idle.TotalSeconds:0.###} secs. Connection closed.");
        Close();
        return true;
    }

    /// <summary>Writes one frame. A socket failure is logged and the frame lost; a body over the cap throws.</summary>
    public void Write(MatchmakerMessage message)
    {
        var body = message.Serialize();
        var buffer = BufferManager.AllocBuffer(body.Length + 4);
        try
        {
            WriteSize(buffer, 0, body.Length);
            Buffer.BlockCopy(body, 0, buffer, 4, body.Length);
            lock (_writeSync)
            {
                WrapSocketErrors(() => _stream.Write(buffer, 0, body.Length + 4));
            }
        }
        finally
        {
            BufferManager.FreeBuffer(buffer);
        }
    }

    public void Close()
    {
        MatchmakerLog.Debug("Closing stream");
        Dispose();
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }

        _disposing = true;
        Try(() => _socket.Shutdown(SocketShutdown.Both));
        Try(_socket.Close);
        if (_readContext is { } context)
        {
            Try(() => context.WaitEvent.Wait(5000));
            _readContext = null;
        }

        Try(_stream.Close);
        Try(_client.Dispose);
    }

    /// <summary>The little-endian length in the first four bytes; 0 when fewer are given.</summary>
    public static int GetSize(byte[] bytes, int count) =>
        count < 4 || bytes.Length < 4 ? 0 : bytes[0] | (bytes[1] << 8) | (bytes[2] << 16) | (bytes[3] << 24);

    /// <summary>Writes the size little-endian at the offset; nothing when the array is too short.</summary>
    public static void WriteSize(byte[] bytes, int offset, int size)
    {
        if (bytes.Length < offset + 4)
        {
            return;
        }

        bytes[offset] = (byte)size;
        bytes[offset + 1] = (byte)(size >> 8);
        bytes[offset + 2] = (byte)(size >> 16);
        bytes[offset + 3] = (byte)(size >> 24);
    }

    /// <summary>Runs a socket step; a failure is logged and reported as false.</summary>
    public bool WrapSocketErrors(Action action)
    {
        var ok = WrapSocketErrors(action, Remote, out var error);
        if (error is not null)
        {
            MatchmakerLog.Error($"Matchmaker connection {Remote}: {error.Message}");
        }

        return ok;
    }

    /// <summary>Runs a socket step; the ways a connection ends are logged, any other error handed out.</summary>
    public static bool WrapSocketErrors(Action action, EndPoint? remote, out Exception? error)
    {
        error = null;
        try
        {
            action();
            return true;
        }
        catch (Exception e) when (EndsConnection(e, remote))
        {
        }
        catch (Exception e)
        {
            error = e;
        }

        return false;
    }

    /// <summary>Whether the error is one of the ways a connection ends (logged as such), not a fault.</summary>
    private static bool EndsConnection(Exception e, EndPoint? remote)
    {
        if (e is ObjectDisposedException or IOException { InnerException: ObjectDisposedException })
        {
            MatchmakerLog.Debug($"Connection {remote} closed by us");
            return true;
        }

        if ((e as SocketException ?? e.InnerException as SocketException) is not { } socketError)
        {
            return false;
        }

        MatchmakerLog.Debug(socketError.SocketErrorCode == SocketError.ConnectionReset
            ? $"Connection {remote} reset by remote host"
            : "Socket error: " + socketError.SocketErrorCode);
        return true;
    }

    private async Task<bool> ReadBytesAsync(byte[] array, int length)
    {
        var remote = Remote;
        var read = 0;
        while (read < length)
        {
            if (_disposing)
            {
                return false;
            }

            int received;
            try
            {
                received = await _stream.ReadAsync(array.AsMemory(read, length - read)).ConfigureAwait(false);
            }
            catch (Exception e) when (EndsConnection(e, remote))
            {
                return false;
            }

            if (received == 0)
            {
                MatchmakerLog.Debug("0 bytes read. Closing stream");
                return false;
            }

            read += received;
            Interlocked.Exchange(ref _lastReceived, _clock.GetUtcNow().UtcTicks);
        }

        return true;
    }

    private bool ReadBytes(byte[] array, int length)
    {
        if (_disposing)
        {
            return false;
        }

        var remote = Remote;
        lock (_sync)
        {
            var context = new ReadContext(array, length, remote, new DateTimeOffset(Interlocked.Read(ref _lastReceived), TimeSpan.Zero));
            _readContext = context;
            while (true)
            {
                if (context.WaitEvent.Wait(PollMilliseconds))
                {
                    if (context.Read == length)
                    {
                        return true;
                    }

                    if (context.Exception is { } failure)
                    {
                        ExceptionDispatchInfo.Throw(failure);
                    }

                    if (!_disposing && _stream.CanRead && _socket.Connected && !context.Closed)
                    {
                        context.WaitEvent.Reset();
                        var started = WrapSocketErrors(
                            () => _stream.ReadAsync(array, context.Read, length - context.Read)
                                .ContinueWith(ReadCallback, context, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default),
                            remote, out var error);
                        if (error is not null)
                        {
                            ExceptionDispatchInfo.Throw(error);
                        }

                        if (!started)
                        {
                            return false;
                        }
                    }
                    else
                    {
                        return false;
                    }
                }
                else if (_clock.GetUtcNow() - context.LastRead >= InactivityTimeout)
                {
                    var idle = _clock.GetUtcNow() - context.LastRead;
                    MatchmakerLog.Info($"{remote} is inactive for {idle.TotalSeconds:0.###} secs. Connection closed.");
                    return false;
                }

                if (_disposing)
                {
                    context.WaitEvent.Set();
                    return false;
                }
            }
        }
    }

    private void ReadCallback(Task<int> receive, object? state)
    {
        var context = (ReadContext)state!;
        var before = context.Read;
        var ok = WrapSocketErrors(() => context.Read += receive.GetAwaiter().GetResult(), context.Remote, out var error);
        context.Exception = error;
        if (!ok && error is null)
        {
            // Reset, refused or closed by us: this connection is over either way.
            context.Closed = true;
        }
        else if (ok && context.Read == before)
        {
            context.Closed = true;
            MatchmakerLog.Debug("0 bytes read. Closing stream");
        }

        context.LastRead = _clock.GetUtcNow();
        Interlocked.Exchange(ref _lastReceived, context.LastRead.UtcTicks);
        try
        {
            context.WaitEvent.Set();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private static void Try(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e) when (e is ObjectDisposedException or SocketException or IOException or InvalidOperationException)
        {
            // Disposal goes on through every step.
        }
    }

    /// <summary>One exact-length read: the bytes so far and how the last receive ended.</summary>
    private sealed class ReadContext(byte[] array, int length, EndPoint remote, DateTimeOffset started)
    {
        public readonly byte[] Array = array;
        public readonly int Length = length;
        public readonly EndPoint Remote = remote;
        public readonly ManualResetEventSlim WaitEvent = new(true);
        public volatile int Read;
        public volatile bool Closed;
        public volatile Exception? Exception;
        private long _lastRead = started.UtcTicks;

        /// <summary>The time of the last completed receive (written by the receive, read by the reader).</summary>
        public DateTimeOffset LastRead
        {
            get => new(Interlocked.Read(ref _lastRead), TimeSpan.Zero);
            set => Interlocked.Exchange(ref _lastRead, value.UtcTicks);
        }
    }
}
