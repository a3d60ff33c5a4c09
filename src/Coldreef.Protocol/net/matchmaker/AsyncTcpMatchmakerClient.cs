using System.Net.Sockets;

namespace VarnokLib.MatchmakerShared;

/// <summary>
/// A processor with one stream: the TCP connection to the matchmaker, opened in the background at
/// construction. A refused connect is tried again up to five times, 100 ms apart, alternating the
/// address family; after that nothing more happens here (the game's own time-out takes over).
/// </summary>
public sealed class AsyncTcpMatchmakerClient : MatchmakerMessageProcessor
{
    private const int Attempts = 5;

    private readonly string _host;
    private readonly int _port;
    private readonly System.Net.IPAddress? _local;
    private readonly object _lock = new();
    private TcpClient _client;
    private bool _disposed;

    /// <param name="local">The local address the connection is made from; null: the system's choice.</param>
    /// <param name="readOnPool">Read on the thread pool rather than on a thread of its own (for a process of many clients).</param>
    public AsyncTcpMatchmakerClient(string host, int port, System.Net.IPAddress? local = null, bool readOnPool = false)
        : base(readOnPool)
    {
        _host = host;
        _port = port;
        _local = local;
        _client = NewClient(null);
        BeginConnect(_client, Attempts);
    }

    public override void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            _client.Close();
        }

        base.Dispose();
    }

    private void BeginConnect(TcpClient client, int attempt)
    {
        Task connect;
        try
        {
            connect = client.ConnectAsync(_host, _port);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or ArgumentException)
        {
            connect = Task.FromException(e);
        }

        connect.ContinueWith(t => Connected(t, client, attempt), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Connected(Task connect, TcpClient client, int attempt)
    {
        var error = connect.Exception?.GetBaseException();
        lock (_lock)
        {
            if (_disposed)
            {
                client.Close();
                return;
            }

            if (error is null)
            {
                client.NoDelay = true;
                client.Client.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
                AddSource(new MatchmakerMessageStream(client));
                return;
            }

            if (error is not SocketException || attempt <= 0)
            {
                MatchmakerLog.Warning($"The matchmaker at {_host}:{_port} cannot be reached: {error.Message}");
                return;
            }

            MatchmakerLog.Warning(attempt + ": Connect error " + error.Message);
            client.Close();
            _client = NewClient(attempt % 2 == 1 ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork);
            client = _client;
        }

        Thread.Sleep(100);
        BeginConnect(client, attempt - 1);
    }

    // The first try is dual-mode (no family given), as a plain TcpClient is. A connection from a chosen local
    // address is bound to it before it connects, so that the matchmaker sees (and answers) that address; only
    // servers of that address's family can be reached from it.
    private TcpClient NewClient(AddressFamily? family)
    {
        if (_local is not { } local)
        {
            return family is { } chosen ? new TcpClient(chosen) : new TcpClient();
        }

        var client = new TcpClient(local.AddressFamily);
        client.Client.Bind(new System.Net.IPEndPoint(local, 0));
        return client;
    }
}
