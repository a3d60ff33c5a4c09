using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;
using Coldreef.Services.Rooms;
using Microsoft.Extensions.Logging;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>A room server on loopback and clients pumped from the test thread, as the game's frame would.</summary>
internal sealed class RoomRig : IAsyncDisposable
{
    private readonly List<RoomClient> _clients = new();

    private RoomRig(RoomServer server, ListLogger log)
    {
        Server = server;
        Log = log;
    }

    public RoomServer Server { get; }

    public ListLogger Log { get; }

    /// <param name="clock">The rooms' milliseconds (<see cref="RoomServerSettings.Clock"/>); the wall clock when null.</param>
    public static RoomRig Start(RoomPluginCatalog? plugins = null, Func<long>? clock = null)
    {
        var log = new ListLogger();
        var server = RoomServer.Start(new RoomServerSettings { Port = 0, Plugins = plugins ?? new RoomPluginCatalog(), DisconnectTimeout = LinkTimeout, Key = Support.TestSetup.ServicesKey, Clock = clock }, log);
        return new RoomRig(server, log);
    }

    // How long a silent link lives: on a loaded machine a test process can stall past two seconds, and a
    // connect dropped by it looks like a refusal.
    private const int LinkTimeout = 5000;

    /// <param name="clock">The client's own milliseconds (<see cref="RoomClientSettings.Clock"/>); the wall clock when null.</param>
    /// <param name="manual">The client's connection runs on the pumping thread (<see cref="RoomClientSettings.Manual"/>), as under the game's test rig.</param>
    public RoomClient Connect(string userId, Func<long>? clock = null, bool manual = false)
    {
        var client = ConnectWith(userId, Support.TestSetup.Ticket(userId), clock, manual);
        Pump(() => client.IsConnectedAndReady);
        return client;
    }

    /// <summary>A client that connects under the given ticket, without waiting: the caller waits for what it expects of it.</summary>
    public RoomClient ConnectWith(string userId, string ticket, Func<long>? clock = null, bool manual = false)
    {
        var client = new RoomClient();
        _clients.Add(client);
        client.Disconnected += why => Log.Log(LogLevel.Information, default, $"Test client {userId} dropped: {why}", null, (t, _) => t);
        client.Connect(new RoomClientSettings { Port = Server.Port, UserId = userId, Ticket = ticket, DisconnectTimeout = LinkTimeout, Clock = clock, Manual = manual }, "0.0.1");
        return client;
    }

    public RoomClient Create(string userId, string room, RoomOptions? options = null)
    {
        var client = Connect(userId);
        Assert.True(client.CreateRoom(room, options ?? new RoomOptions()));
        Pump(() => client.InRoom);
        return client;
    }

    public RoomClient Join(string userId, string room, Func<long>? clock = null)
    {
        var client = Connect(userId, clock);
        Assert.True(client.JoinRoom(room));
        Pump(() => client.InRoom);
        return client;
    }

    /// <summary>Services every client until the condition holds; fails after a generous limit.</summary>
    public void Pump(Func<bool> until, int limitMs = 15000)
    {
        var deadline = Environment.TickCount64 + limitMs;
        while (!until())
        {
            if (Environment.TickCount64 > deadline)
            {
                throw new TimeoutException("The room exchange did not finish. " + Describe(_clients) + "\nThe server's last lines:\n" + string.Join("\n", Log.Lines.TakeLast(20)));
            }

            PumpOnce();
            Thread.Sleep(2);
        }
    }

    /// <summary>Services every client for a while, for exchanges that should not happen.</summary>
    public void PumpFor(int ms)
    {
        var deadline = Environment.TickCount64 + ms;
        while (Environment.TickCount64 < deadline)
        {
            PumpOnce();
            Thread.Sleep(2);
        }
    }

    /// <summary>Where each client stands, for a wait that ran out: stuck (refused, dropped) or only slow.</summary>
    public static string Describe(IEnumerable<RoomClient> clients) =>
        string.Join("; ", clients.Select(c => $"{c.Settings.UserId}: {c.State}, {c.ConnectionState}, in room {c.CurrentRoom?.Name ?? "none"}"));

    public async ValueTask DisposeAsync()
    {
        foreach (var client in _clients)
        {
            client.Dispose();
        }

        await Server.DisposeAsync();
    }

    private void PumpOnce()
    {
        foreach (var client in _clients)
        {
            client.Service();
            client.Flush();
        }
    }
}

/// <summary>Keeps what the server logs, for tests that check a drop was logged.</summary>
internal sealed class ListLogger : ILogger
{
    private readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines)
            {
                return _lines.ToList();
            }
        }
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (_lines)
        {
            _lines.Add(formatter(state, exception));
        }
    }
}
