using Coldreef.Client.Net;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using Coldreef.Services;
using Coldreef.Services.Rooms;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Game.Tests.Net;

/// <summary>
/// A room server with the game's plugins on loopback and network managers on one headless runtime,
/// each with its own room client: the managers' frames service the clients, as in the game.
/// </summary>
internal sealed class BattleNetworkRig : IAsyncDisposable
{
    private readonly ServicesKey _key = ServicesKey.Generate();
    private readonly List<NetworkManager> _managers = new();

    public BattleNetworkRig()
    {
        Host = new HeadlessHost();
        Host.Runtime.MakeCurrent();
        Server = RoomServer.Start(new RoomServerSettings { Port = 0, Plugins = GameRoomPlugins.Catalog(null, BattleRules.General with { Countdown = TimeSpan.FromMilliseconds(200) }), Key = _key });
        AllocationManager.Dispose();
    }

    public HeadlessHost Host { get; }

    public RoomServer Server { get; }

    /// <summary>A network manager connected as <paramref name="userId"/>.</summary>
    public NetworkManager Connect(string userId)
    {
        var manager = new SceneObject("NetworkManager " + userId).AddComponent<NetworkManager>();
        _managers.Add(manager);
        var settings = new RoomClientSettings { Port = Server.Port, UserId = userId, Ticket = RoomTicket.Issue(_key, userId, DateTimeOffset.UtcNow) };
        Assert.True(manager.Client.Connect(settings, NetworkConnector.NetworkVersion));
        Pump(() => manager.Connected, "connected as " + userId);
        return manager;
    }

    /// <summary>Runs frames (real time moves with each) until the condition holds.</summary>
    public void Pump(Func<bool> until, string what, int limitMs = 15000)
    {
        var deadline = Environment.TickCount64 + limitMs;
        while (!until())
        {
            if (Environment.TickCount64 > deadline)
            {
                throw new TimeoutException("Not reached: " + what);
            }

            Host.Step();
            Thread.Sleep(2);
        }
    }

    public void PumpFor(int ms)
    {
        var deadline = Environment.TickCount64 + ms;
        while (Environment.TickCount64 < deadline)
        {
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Two humans on teams 0 and 1, each with ship 7, named by their user ids.</summary>
    public static MatchData Match(params string[] users) => new()
    {
        MapIndex = 10,
        ScoreMultiplier = 1,
        TeamData = users.Select((user, i) => new PlayerData
        {
            PlayerId = Guid.Parse(user),
            UserId = user,
            TeamIndex = i % 2,
            SelectedShipId = 7,
            ShipData = [new ShipData { ShipId = 7 }],
            AvailableShipIds = [7],
            ShipsMaxHealth = new Dictionary<long, float> { [7] = 100 },
        }).ToList(),
    };

    public async ValueTask DisposeAsync()
    {
        foreach (var manager in _managers)
        {
            EngineObject.Destroy(manager.SceneObject);
        }

        Host.Step();
        AllocationManager.Dispose();
        await Server.DisposeAsync();
        Host.Dispose();
    }
}
