using System.Net.Sockets;
using Coldreef.Foundation.Logging;

namespace Coldreef.Protocol.Net.Friends;

/// <summary>
/// The framed writer and reader over one connected friends socket. Reads never wait: each takes what
/// the socket has, keeps a partial frame for the next call, and yields at most one message. Reading
/// and writing each hold their own lock; the friends client calls both from the main thread.
/// </summary>
public sealed class SocketContext : IDisposable
{

    private readonly object _readSync = new();
    private readonly object _writeSync = new();
    private readonly FriendsFrameReader _frames;
    private readonly byte[] _receive = new byte[8192];
    private readonly byte[] _ping = new byte[16];
    private int _receiveStart;
    private int _receiveEnd;

    public SocketContext(Socket socket, int maxPayload = FriendsFrame.MaxSize)
    {
        Socket = socket;
        _frames = new FriendsFrameReader(maxPayload);
        Id = socket.GetHashCode();
    }

    public Socket Socket { get; }

    /// <summary>True from construction; false once a read or write failed or the peer closed.</summary>
    public bool IsValid { get; set; } = true;

    /// <summary>The identity passed as the sender of answers.</summary>
    public int Id { get; set; }

    public Statistics Stats { get; } = new();

    /// <summary>Bytes already received that a read takes before it asks the socket: a poll does not see them.</summary>
    public bool HasBufferedData => _receiveStart < _receiveEnd;

    /// <summary>Writes one frame; the bytes written (payload + 3), or 0 on failure, which invalidates the context.</summary>
    public int SendMessage(Message message)
    {
        try
        {
            var frame = FriendsFrame.Encode(message);
            lock (_writeSync)
            {
                Socket.Send(frame, SocketFlags.None);
            }

            Stats.AddSent(frame.Length);
            return frame.Length;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException or MessagePack.MessagePackSerializationException)
        {
            Stats.AddError();
            FoundationLog.Error("Write error. " + e.Message);
            IsValid = false;
            return 0;
        }
    }

    /// <summary>A ping request of <paramref name="tag"/>, written without allocating: pings go out every second.</summary>
    public int SendPing(int tag)
    {
        lock (_writeSync)
        {
            var frame = _ping;
            var n = 3;
            frame[n++] = 0x94;
            frame[n++] = 0x00;
            frame[n++] = 0xc4;
            frame[n++] = 0x01;
            frame[n++] = 0x00;
            n += WriteInt(frame.AsSpan(n), tag);
            frame[n++] = 0xc2;
            var payload = n - 3;
            frame[0] = 0;
            frame[1] = 0;
            frame[2] = (byte)payload;
            try
            {
                Socket.Send(frame, 0, n, SocketFlags.None);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                Stats.AddError();
                FoundationLog.Error("Write error. " + e.Message);
                IsValid = false;
                return 0;
            }

            Stats.AddSent(n);
            return n;
        }
    }

    /// <summary>
    /// The next complete message, or null when none completed in this call (<paramref name="bytesRead"/> 0).
    /// Call it when the socket was reported readable: readable with nothing to read means the peer closed.
    /// </summary>
    public Message? ReadMessage(out int bytesRead)
    {
        bytesRead = 0;
        lock (_readSync)
        {
            if (!IsValid)
            {
                return null;
            }

            try
            {
                var hadBuffered = HasBufferedData;
                if (TakeBuffered(out var message, out bytesRead))
                {
                    return message;
                }

                var available = Socket.Available;
                if (available == 0)
                {
                    // Readable with nothing to read is a closed peer; buffered bytes alone are not.
                    IsValid = hadBuffered;
                    return null;
                }

                var received = Socket.Receive(_receive, 0, Math.Min(available, _receive.Length), SocketFlags.None);
                if (received == 0)
                {
                    IsValid = false;
                    return null;
                }

                _receiveStart = 0;
                _receiveEnd = received;
                return TakeBuffered(out message, out bytesRead) ? message : null;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidDataException or InvalidOperationException or MessagePack.MessagePackSerializationException)
            {
                Stats.AddError();
                FoundationLog.Error("Read error. " + e.Message);
                IsValid = false;
                bytesRead = 0;
                return null;
            }
        }
    }

    public void Close()
    {
        try
        {
            Socket.Close();
        }
        catch (SocketException e)
        {
            FoundationLog.Error("Error on close. " + e.Message);
        }

        IsValid = false;
    }

    public void Dispose() => Socket.Dispose();

    // A non-negative tag in MessagePack's shortest form.
    private static int WriteInt(Span<byte> to, int value)
    {
        if (value < 0x80)
        {
            to[0] = (byte)value;
            return 1;
        }

        if (value < 0x100)
        {
            to[0] = 0xcc;
            to[1] = (byte)value;
            return 2;
        }

        if (value < 0x10000)
        {
            to[0] = 0xcd;
            to[1] = (byte)(value >> 8);
            to[2] = (byte)value;
            return 3;
        }

        to[0] = 0xce;
        to[1] = (byte)(value >> 24);
        to[2] = (byte)(value >> 16);
        to[3] = (byte)(value >> 8);
        to[4] = (byte)value;
        return 5;
    }

    // Feeds what is buffered until a frame completes; an empty frame is consumed and yields nothing.
    private bool TakeBuffered(out Message? message, out int bytesRead)
    {
        message = null;
        bytesRead = 0;
        while (_receiveStart < _receiveEnd)
        {
            _receiveStart += _frames.Feed(_receive.AsSpan(_receiveStart, _receiveEnd - _receiveStart), out message, out var frameBytes);
            if (frameBytes > 0)
            {
                if (message is null)
                {
                    continue;
                }

                bytesRead = frameBytes;
                Stats.AddReceived(frameBytes);
                return true;
            }
        }

        return false;
    }

    /// <summary>Byte and error counters, changed by atomic additions.</summary>
    public sealed class Statistics
    {
        private long _bytesReceived;
        private long _bytesSent;
        private long _errors;

        public long BytesReceived => Interlocked.Read(ref _bytesReceived);

        public long BytesSent => Interlocked.Read(ref _bytesSent);

        public long Errors => Interlocked.Read(ref _errors);

        internal void AddReceived(long n) => Interlocked.Add(ref _bytesReceived, n);

        internal void AddSent(long n) => Interlocked.Add(ref _bytesSent, n);

        internal void AddError() => Interlocked.Increment(ref _errors);
    }
}
