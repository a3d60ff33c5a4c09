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
    private readonly List<(NetworkManager Manager, HeadlessHost Host)> _managers = new();
    private readonly List<HeadlessHost> _hosts = new();

    public BattleNetworkRig()
    {
        Host = AddHost();
        Server = RoomServer.Start(new RoomServerSettings { Port = 0, Plugins = GameRoomPlugins.Catalog(null, BattleRules.General with { Countdown = TimeSpan.FromMilliseconds(200) }), Key = _key });
        AllocationManager.Dispose();
    }

    public HeadlessHost Host { get; }

    public RoomServer Server { get; }

    /// <summary>A runtime of its own (its own scene and physics), as another game process would have; its frames run with the first's.</summary>
    public HeadlessHost AddHost()
    {
        var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        _hosts.Add(host);
        return host;
    }

    /// <summary>A network manager connected as <paramref name="userId"/>, on <paramref name="host"/> (the first runtime unless given).</summary>
    public NetworkManager Connect(string userId, HeadlessHost? host = null)
    {
        host ??= Host;
        host.Runtime.MakeCurrent();
        var manager = new SceneObject("NetworkManager " + userId).AddComponent<NetworkManager>();
        _managers.Add((manager, host));
        var settings = new RoomClientSettings { Port = Server.Port, UserId = userId, Ticket = RoomTicket.Issue(_key, userId, DateTimeOffset.UtcNow) };
        Assert.True(manager.Client.Connect(settings, NetworkConnector.NetworkVersion));
        Pump(() => manager.Connected, "connected as " + userId);
        return manager;
    }

    /// <summary>Runs frames (real time moves with each) until the condition holds.</summary>
    // The limit is generous: a loaded machine finishes the exchange late, a broken one never.
    public void Pump(Func<bool> until, string what, int limitMs = 60000)
    {
        var deadline = Coldreef.Testing.Deadline.In(limitMs / 1000.0);
        while (!until())
        {
            if (deadline.Passed)
            {
                throw new TimeoutException("Not reached: " + what + " (" + deadline + ")");
            }

            Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>As <see cref="Pump"/>, but each frame moves the runtimes' clocks by the real time it took, so
    /// that the simulation keeps pace with the room's wall-clock rates as in the game.</summary>
    public void PumpInRealTime(Func<bool> until, string what, int limitMs = 15000)
    {
        var deadline = Coldreef.Testing.Deadline.In(limitMs / 1000.0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        while (!until())
        {
            if (deadline.Passed)
            {
                throw new TimeoutException("Not reached: " + what + " (" + deadline + ")");
            }

            Thread.Sleep(2);
            var now = clock.Elapsed.TotalSeconds;
            Step(now - last);
            last = now;
        }
    }

    /// <summary>One frame of every runtime.</summary>
    public void Step(double? seconds = null)
    {
        foreach (var host in _hosts)
        {
            host.Step(seconds ?? host.FrameSeconds);
        }
    }

    public void PumpFor(int ms)
    {
        var deadline = Environment.TickCount64 + ms;
        while (Environment.TickCount64 < deadline)
        {
            Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>The matchmaker's seal of a placement as the match data has it, for a general room of this rig's server.</summary>
    public byte[] Seal(MatchData match) => new Coldreef.Services.Matchmaker.MatchPlacement
    {
        MatchId = Guid.NewGuid(),
        MapIndex = match.MapIndex,
        BattleType = 2,
        Expires = DateTimeOffset.UtcNow.AddMinutes(10).ToUnixTimeMilliseconds(),
        Participants = (match.TeamData ?? []).Select(p => new Coldreef.Services.Matchmaker.PlacedParticipant
        {
            PlayerId = p.PlayerId,
            Team = p.TeamIndex,
            IsBot = p.IsBot,
            Fleet = p.IsBot ? Coldreef.Services.Matchmaker.PlacedParticipant.FleetOf(p.ShipData, p.DroneData, p.CaptainBoosters) : null,
        }).ToList(),
    }.Seal(_key);

    /// <summary>A matchmaking ticket of this rig's services for the player.</summary>
    public string MatchmakerTicket(Guid playerId) => Coldreef.Services.Matchmaker.MatchmakerTicket.Issue(_key, playerId.ToString("D"), DateTimeOffset.UtcNow);

    /// <summary>The services key of this rig, for a matchmaker of the same services.</summary>
    public ServicesKey Key => _key;

    /// <summary>Humans on teams 1 and 2 in turn, each with ship 7, named by their user ids.</summary>
    public static MatchData Match(params string[] users) => new()
    {
        MapIndex = 10,
        ScoreMultiplier = 1,
        TeamData = users.Select((user, i) => new PlayerData
        {
            PlayerId = Guid.Parse(user),
            UserId = user,
            TeamIndex = (i % 2) + 1,
            SelectedShipId = 7,
            ShipData = [new ShipData { ShipId = 7 }],
            AvailableShipIds = [7],
            ShipsMaxHealth = new Dictionary<long, float> { [7] = 100 },
        }).ToList(),
    };

    public async ValueTask DisposeAsync()
    {
        foreach (var (manager, host) in _managers)
        {
            host.Runtime.MakeCurrent();
            EngineObject.Destroy(manager.SceneObject);
        }

        Step();
        AllocationManager.Dispose();
        await Server.DisposeAsync();
        foreach (var host in _hosts)
        {
            host.Dispose();
        }
    }
}
