using System.Net.Sockets;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;

namespace Coldreef.Services.Matchmaker;

using Register = ClientMatchmakerRegister<ColdreefMatchmakerRequest>;
using HostOffer = ServerHostMatch<ColdreefMatchmakerRequest, ColdreefMatch>;
using JoinOrder = ServerJoinMatch<ColdreefMatchmakerRequest, ColdreefMatch>;

/// <summary>
/// The local matchmaker over TCP (4-byte little-endian length + UTF-8 JSON frames). It takes one
/// request per connection, groups requests whose strategy ranges admit each other, fills the rest
/// of the match with bots, offers hosting to exactly one human and sends the join orders only after
/// the host has accepted (the room exists by then). Matching state is guarded by one lock; frames
/// go out after it is released.
/// </summary>
public sealed class MatchmakerServer : IAsyncDisposable
{
    private const int TickMs = 20;

    private readonly MatchmakerSettings _settings;
    private readonly TcpListener _listener;
    // Thousands of searching players: their connections are read on the pool, no thread each.
    private readonly MatchmakerMessageProcessor _processor = new(readOnPool: true);
    private readonly MatchmakerPool _pool;
    private readonly Thread _acceptThread;
    private readonly Thread _tickThread;
    private volatile bool _stopping;
    private int _rounds;

    private MatchmakerServer(MatchmakerSettings settings)
    {
        _settings = settings;
        _pool = new MatchmakerPool(settings);
        _listener = new TcpListener(settings.Address, settings.Port);
        _processor.RegisterCallback<Register>(OnRegister);
        _processor.RegisterCallback<ClientHostMatchAccepted>(OnHostAccepted);
        _processor.OnClose += OnStreamClosed;
        _acceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = "Matchmaker accept" };
        _tickThread = new Thread(TickLoop) { IsBackground = true, Name = "Matchmaker matching" };
    }

    public int Port { get; private set; }

    /// <summary>Matches whose host was offered so far.</summary>
    public int MatchesFormed => _pool.MatchesFormed;

    /// <summary>Matches whose host accepted, and whose join orders went out.</summary>
    public int MatchesServed => _pool.MatchesServed;

    /// <summary>Requests waiting for a match now.</summary>
    public int Waiting => _pool.WaitingCount;

    /// <summary>Connections open now.</summary>
    public int Connections => _processor.StreamCount;

    /// <summary>Matching rounds the matching thread has finished: tests wait on it for "nothing formed".</summary>
    internal int Rounds => Volatile.Read(ref _rounds);

    public static MatchmakerServer Start(MatchmakerSettings settings)
    {
        if (settings.Key is null)
        {
            throw new InvalidOperationException($"The matchmaker needs the services key to check tickets and seal placements: set {ServicesKey.Variable}.");
        }

        var server = new MatchmakerServer(settings);
        try
        {
            server._listener.Start();
        }
        catch (SocketException e)
        {
            throw new InvalidOperationException($"The matchmaker could not listen on port {settings.Port}: {e.Message}", e);
        }

        server.Port = ((System.Net.IPEndPoint)server._listener.LocalEndpoint).Port;
        server._acceptThread.Start();
        server._tickThread.Start();
        return server;
    }

    /// <summary>Waits until the token is cancelled.</summary>
    public Task RunUntilAsync(CancellationToken cancellation) => ServiceLifetime.UntilCancelledAsync(cancellation);

    public ValueTask DisposeAsync()
    {
        _stopping = true;
        _listener.Stop();
        _acceptThread.Join();
        _tickThread.Join();
        _processor.OnClose -= OnStreamClosed;
        _processor.Dispose();
        return ValueTask.CompletedTask;
    }

    /// <summary>Forms what is due now; the matching thread calls it every few milliseconds.</summary>
    internal void Tick() => Deliver(_pool.Tick());

    private void AcceptLoop()
    {
        while (!_stopping)
        {
            TcpClient client;
            try
            {
                client = _listener.AcceptTcpClient();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                if (!_stopping)
                {
                    MatchmakerLog.Warning("Matchmaker accept failed: " + e.Message);
                }

                continue;
            }

            if (_processor.StreamCount >= _settings.MaxConnections)
            {
                MatchmakerLog.Warning($"Matchmaker connection from {client.Client.RemoteEndPoint} closed: {_settings.MaxConnections} connections are open");
                client.Close();
                continue;
            }

            client.NoDelay = true;
            _processor.AddSource(new MatchmakerMessageStream(client, _settings.Clock));
        }
    }

    private void TickLoop()
    {
        while (!_stopping)
        {
            try
            {
                Tick();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One bad round of matching must not end matching for everyone.
                MatchmakerLog.Error("Matchmaker matching failed: " + e);
            }

            Interlocked.Increment(ref _rounds);

            Thread.Sleep(TickMs);
        }
    }

    private MatchmakerMessage? OnRegister(Register message, long stream)
    {
        Deliver(_pool.Register(stream, message.MatchParams));
        return null;
    }

    private MatchmakerMessage? OnHostAccepted(ClientHostMatchAccepted message, long stream)
    {
        Deliver(_pool.HostAnswered(stream, message.MatchId, message.Acceptance));
        return null;
    }

    private void OnStreamClosed(long stream) => Deliver(_pool.Left(stream));

    private void Deliver(List<MatchmakerPool.Outgoing> outgoing)
    {
        foreach (var item in outgoing)
        {
            if (item.Message is null)
            {
                _processor.Close(item.Stream);
                continue;
            }

            try
            {
                _processor.SendMessage(item.Message, item.Stream);
            }
            catch (InvalidOperationException e)
            {
                // A match too large for one frame: that client cannot be served.
                MatchmakerLog.Error($"Matchmaker stream {item.Stream}: {item.Message.Type} not sent: {e.Message}");
                _processor.Close(item.Stream);
            }

            if (item.CloseAfter)
            {
                _processor.Close(item.Stream);
            }
        }
    }

    internal static HostOffer HostOfferOf(ColdreefMatch match) => new() { Match = match };

    internal static JoinOrder JoinOrderOf(ColdreefMatch match) => new() { Match = match };
}
