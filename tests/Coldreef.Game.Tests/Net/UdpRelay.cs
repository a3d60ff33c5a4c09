/*
 * Carries datagrams between one client and a room server through two loopback sockets, each on a
 * port the system picks. The client sends to Port on the front socket, and the server sees the
 * back socket as its peer. One loop per direction runs from construction until DisposeAsync, and
 * Open is read for every packet, so a test can cut and restore the link at will.
 */
using System.Net;
using System.Net.Sockets;

namespace Coldreef.Game.Tests.Net;

/// <summary>
/// A loopback UDP relay in front of a room server for one client: while closed it drops every packet
/// both ways, as a room server that stopped answering would look to the client, and the room lives on.
/// </summary>
internal sealed class UdpRelay : IAsyncDisposable
{
    private readonly UdpClient _front = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly UdpClient _back = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly IPEndPoint _server;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _up;
    private readonly Task _down;
    private IPEndPoint? _client;

    public UdpRelay(int serverPort)
    {
        _server = new IPEndPoint(IPAddress.Loopback, serverPort);
        _up = Task.Run(() => Forward(_front, _back, toServer: true));
        _down = Task.Run(() => Forward(_back, _front, toServer: false));
    }

    public int Port => ((IPEndPoint)_front.Client.LocalEndPoint!).Port;

    /// <summary>False: nothing passes.</summary>
    public volatile bool Open = true;

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _front.Dispose();
        _back.Dispose();
        // Faults of the loops are swallowed here, and the token source is disposed only once both
        // have ended, since they still read its token.
        await Task.WhenAll(_up, _down).ContinueWith(static _ => { }, TaskScheduler.Default);
        _stop.Dispose();
    }

    private async Task Forward(UdpClient from, UdpClient to, bool toServer)
    {
        while (!_stop.IsCancellationRequested)
        {
            UdpReceiveResult packet;
            try
            {
                packet = await from.ReceiveAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException)
            {
                continue;
            }

            if (toServer)
            {
                // The reply address is learned from the client's latest packet, even while the
                // relay is closed; until one arrives, packets from the server have no target and
                // are dropped.
                _client = packet.RemoteEndPoint;
            }

            if (!Open || (toServer ? _server : _client) is not { } target)
            {
                continue;
            }

            try
            {
                await to.SendAsync(packet.Buffer, target, _stop.Token);
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }
}
