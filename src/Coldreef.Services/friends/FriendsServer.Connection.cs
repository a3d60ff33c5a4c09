using System.Net;
using System.Net.Sockets;
using Coldreef.Foundation.Logging;
using Coldreef.Protocol.Net.Friends;
using S;

namespace Coldreef.Services.Friends;

/// <summary>One client's connection: its asynchronous read loop, its framed writes and its close.</summary>
public sealed partial class FriendsServer
{
    private sealed class Connection(FriendsServer server, Socket socket)
    {
        private readonly object _writeSync = new();
        private int _closed;
        private long _lastHeard = Environment.TickCount64;

        public MadId? Player { get; set; }

        public Guid PlayerId { get; set; }

        /// <summary>The backend had the player's profile when last asked.</summary>
        public bool ProfileKnown { get; set; }

        public string Name { get; } = socket.RemoteEndPoint?.ToString() ?? "?";

        public IPAddress? Address { get; } = (socket.RemoteEndPoint as IPEndPoint)?.Address;

        /// <summary>When it was accepted (ms of the machine's uptime): it has until the sign-in deadline to sign in.</summary>
        public long OpenedAt { get; } = Environment.TickCount64;

        /// <summary>When it last sent a byte (ms of the machine's uptime): silent past the idle time-out, it is closed.</summary>
        public long LastHeard => Volatile.Read(ref _lastHeard);

        /// <summary>Reads and handles the connection's frames in their order until it ends; no thread waits meanwhile.</summary>
        public async Task RunAsync()
        {
            var reader = new FriendsFrameReader(server._settings.MaxFramePayload);
            var buffer = new byte[8192];
            try
            {
                socket.NoDelay = true;
                while (!server._stopping)
                {
                    var received = await socket.ReceiveAsync(buffer, SocketFlags.None).ConfigureAwait(false);
                    if (received == 0)
                    {
                        break;
                    }

                    Volatile.Write(ref _lastHeard, Environment.TickCount64);
                    var offset = 0;
                    var ok = true;
                    while (ok && offset < received)
                    {
                        offset += reader.Feed(buffer.AsSpan(offset, received - offset), out var message, out _);
                        if (message is { } m)
                        {
                            ok = server.Handle(this, m);
                        }
                    }

                    if (!ok)
                    {
                        break;
                    }
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Whatever a peer sends ends at most its own connection, never the server.
                if (!server._stopping && _closed == 0)
                {
                    FoundationLog.Warning($"Friends connection {Name} closed: {e.Message}");
                }
            }
            finally
            {
                Close();
                server.Closed(this);
            }
        }

        public bool Send(Message message)
        {
            try
            {
                var frame = FriendsFrame.Encode(message);
                lock (_writeSync)
                {
                    socket.Send(frame);
                }

                return true;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                Close();
                return false;
            }
        }

        public void Close()
        {
            if (Interlocked.Exchange(ref _closed, 1) == 0)
            {
                try
                {
                    socket.Shutdown(SocketShutdown.Both);
                }
                catch (SocketException)
                {
                    // Already gone.
                }

                socket.Close();
            }
        }
    }
}
