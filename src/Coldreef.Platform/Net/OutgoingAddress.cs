using System.Net;
using System.Net.Sockets;

namespace Coldreef.Platform.Net;

/// <summary>
/// The local address the game's connections to its services are sent from (the game's "--bind"); none: the
/// system's choice. A machine with several addresses reaches a host through the one its friend expects,
/// and each reply comes back to the address the connection was made from.
/// </summary>
public static class OutgoingAddress
{
    /// <summary>The address sockets are bound to before they connect; null leaves the choice to the system.</summary>
    public static IPAddress? Local { get; set; }

    /// <summary>Forgets the address a run set, as a new process would.</summary>
    public static void ResetForTests() => Local = null;

    /// <summary>Binds <paramref name="socket"/> to <see cref="Local"/> on a free port, in the socket's own family.</summary>
    public static Socket Bind(Socket socket)
    {
        if (Local is not { } local)
        {
            return socket;
        }

        if (socket.AddressFamily == AddressFamily.InterNetworkV6 && local.AddressFamily == AddressFamily.InterNetwork)
        {
            // A dual-mode socket speaks IPv4 from the address's mapped form.
            socket.DualMode = true;
            local = local.MapToIPv6();
        }

        socket.Bind(new IPEndPoint(local, 0));
        return socket;
    }

    /// <summary>An HTTP handler whose connections are made from <see cref="Local"/>, read at each connection.</summary>
    public static SocketsHttpHandler Http(SocketsHttpHandler handler)
    {
        handler.ConnectCallback = static async (context, cancellation) =>
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                Bind(socket);
                await socket.ConnectAsync(context.DnsEndPoint, cancellation).ConfigureAwait(false);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        };
        return handler;
    }

    /// <summary>The IPv4 and IPv6 addresses a UDP endpoint is started on: <see cref="Local"/> in its family, any in the other.</summary>
    public static (IPAddress V4, IPAddress V6) Udp() => Local switch
    {
        { AddressFamily: AddressFamily.InterNetwork } v4 => (v4, IPAddress.IPv6Any),
        { AddressFamily: AddressFamily.InterNetworkV6 } v6 => (IPAddress.Any, v6),
        _ => (IPAddress.Any, IPAddress.IPv6Any),
    };
}
