using Coldreef.Platform.Content;
using Coldreef.Platform.Rooms;
using Coldreef.Services.Backend;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Matchmaker;
using Coldreef.Services.Tests.Support;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;
using VarnokLib.ServerShared;
using S;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>
/// The services a hostile client meets: a backend, the matchmaker and a room server whose records
/// go to that backend, sharing the tests' services key; and three signed-in players, the attacker A,
/// its victim V and a bystander B. Battles here end one second after their start, unless other rules are given.
/// </summary>
internal sealed class Arena : IAsyncDisposable
{
    public static readonly BattleRules Short = BattleRules.General with
    {
        Countdown = TimeSpan.FromMilliseconds(100),
        LoadWait = TimeSpan.FromMilliseconds(300),
        BattleLength = TimeSpan.FromSeconds(1),
    };

    /// <summary>The bots' fleets of the game's content, read once for every arena.</summary>
    private static readonly Lazy<BotFleetContent> Fleets = new(() => BotFleetContent.Load(ContentStore.Default.Root));

    private readonly List<IDisposable> _searches = [];
    private readonly MatchmakerLogLines _matchmakerLog = MatchmakerLogLines.Capture();
    private readonly Sink _sink;

    private Arena(TestBackend backend, RoomRig rooms, MatchmakerServer matchmaker, Sink sink)
    {
        Backend = backend;
        Rooms = rooms;
        Matchmaker = matchmaker;
        _sink = sink;
    }

    public TestBackend Backend { get; }

    public RoomRig Rooms { get; }

    public MatchmakerServer Matchmaker { get; }

    public ProbePlayer A { get; private set; } = null!;

    public ProbePlayer V { get; private set; } = null!;

    public ProbePlayer B { get; private set; } = null!;

    /// <summary>The refusals the room server sent any client of the arena.</summary>
    public List<string> Failures { get; } = [];

    /// <summary>The sealed records the room server handed the backend.</summary>
    public List<byte[]> Handed => _sink.Handed;

    public MatchmakerLogLines MatchmakerLog => _matchmakerLog;

    private static readonly TimeSpan FillWait = TimeSpan.FromMilliseconds(100);

    private BackendProbe Probe { get; set; } = null!;

    private ManualTime MatchClock { get; init; } = null!;

    public static async Task<Arena> StartAsync(BattleRules? rules = null)
    {
        var backend = await TestBackend.StartAsync(TestStore.Sqlite, s =>
        {
            s.ContentDirectory = ContentStore.Default.Root;
            s.ServicesKey = TestSetup.ServicesKeyText;
            s.Screening.BattleRecordWait = TimeSpan.FromSeconds(1);

            // A claim without a record would be asked again for minutes before it is refused; here refused at once.
            s.Screening.BattleRecordPatience = TimeSpan.Zero;
        });
        var sink = new Sink(backend.Service);
        var rooms = RoomRig.Start(GameRoomPlugins.Catalog(new BattleRecorder(TestSetup.ServicesKey, sink), rules ?? Short));
        // The matchmaker's clock moves only when a search is to be filled with bots: on a busy machine a second
        // player's search may come long after the first's, and a real clock would have sailed the first with bots.
        var clock = new ManualTime(DateTimeOffset.UtcNow);
        var matchmaker = MatchmakerServer.Start(new MatchmakerSettings { Key = TestSetup.ServicesKey, FillWait = FillWait, Clock = clock, Fleets = Fleets.Value });
        var arena = new Arena(backend, rooms, matchmaker, sink) { Probe = new BackendProbe(backend.ApiUrl), MatchClock = clock };
        arena.A = await arena.SignInAsync();
        arena.V = await arena.SignInAsync();
        arena.B = await arena.SignInAsync();
        return arena;
    }

    /// <summary>The participants on their teams, each with ship 7 of 100 health, under their own player ids.</summary>
    public static MatchData Data(params (Guid Player, int Team, bool Bot)[] players) => new()
    {
        MapIndex = 10,
        ScoreMultiplier = 1000,
        TeamData = players.Select(p => new PlayerData
        {
            PlayerId = p.Player,
            UserId = p.Player.ToString("D"),
            TeamIndex = p.Team,
            IsBot = p.Bot,
            SelectedShipId = 7,
            ShipData = [new ShipData { ShipId = 7 }],
            AvailableShipIds = [7],
            ShipsMaxHealth = new Dictionary<long, float> { [7] = 100 },
        }).ToList(),
    };

    /// <summary>The match data a fair host builds of the match: its bots sail the fleets the matchmaker drew them.</summary>
    public static MatchData Data(ColdreefMatch match)
    {
        var data = Data([.. match.Team1.Select(r => (r.PlayerId, 1, r.IsBot)), .. match.Team2.Select(r => (r.PlayerId, 2, r.IsBot))]);
        data.MapIndex = match.Master.LevelSceneIndex;
        foreach (var (bot, request) in data.TeamData!.Zip(match.Team1.Concat(match.Team2)).Where(p => p.Second.IsBot))
        {
            bot.ShipData = request.ShipData;
            bot.DroneData = request.DroneData;
            bot.CaptainBoosters = request.CaptainBoosters;
            bot.SelectedShipId = request.ShipData![0].ShipId;
            bot.AvailableShipIds = request.ShipData.Select(s => s.ShipId).ToList();
            bot.ShipsMaxHealth = request.ShipData.ToDictionary(s => s.ShipId, _ => 100f);
        }

        return data;
    }

    /// <summary>
    /// The match data a fair host builds of the match for a room server that bounds its battles by
    /// the content: the humans on <paramref name="humanModel"/> at its top health, each bot's ship
    /// at the health of its build.
    /// </summary>
    public static MatchData FairData(ColdreefMatch match, DamageBounds bounds, string humanModel)
    {
        var data = Data(match);
        foreach (var player in data.TeamData!)
        {
            if (!player.IsBot)
            {
                player.ShipData![0].ShipModelID = humanModel;
                player.ShipsMaxHealth![7] = bounds.For(humanModel).MaxHealth;
                continue;
            }

            foreach (var ship in player.ShipData!)
            {
                player.ShipsMaxHealth![ship.ShipId] = bounds.Health!.Of(ship, (player.DroneData ?? []).Where(d => d.EquippedShipId == ship.ShipId), null, player.CaptainBoosters);
            }
        }

        return data;
    }

    /// <summary>The players search together; the first is offered the match (with its seal), which is not answered.</summary>
    public Task<ColdreefMatch> PlaceAsync(params ProbePlayer[] players) => PlaceAsync(_ => Task.FromResult<string?>(null), players);

    /// <summary>As <see cref="PlaceAsync(ProbePlayer[])"/>, each player searching with the ticket the backend hands him.</summary>
    public Task<ColdreefMatch> PlaceWithBackendTicketsAsync(params ProbePlayer[] players) => PlaceAsync(async p => await TicketAsync(p), players);

    private async Task<ColdreefMatch> PlaceAsync(Func<ProbePlayer, Task<string?>> ticketOf, ProbePlayer[] players)
    {
        MatchmakerRig.Client? host = null;
        var searching = 0;
        foreach (var player in players)
        {
            var client = Search(player.Id, player, botOnly: false, await ticketOf(player));
            host ??= client;
            searching++;
            MatchmakerRig.Wait(() => Matchmaker.Waiting >= searching);
        }

        FillWithBots();
        MatchmakerRig.Wait(() => !host!.Offers.IsEmpty);
        Assert.True(host!.Offers.TryPeek(out var offer));
        Assert.NotNull(offer!.Match.Placement);
        return offer.Match;
    }

    /// <summary>Lets the waiting searches' fill time pass: the matchmaker sails them with bots (a bot-only search sails at once).</summary>
    private void FillWithBots() => MatchClock.Advance(FillWait + TimeSpan.FromSeconds(1));

    /// <summary>
    /// A search for <paramref name="playerId"/> with <paramref name="ticket"/>, or else a ticket for
    /// <paramref name="ticketOf"/> as a backend without battle counts signs it.
    /// </summary>
    public MatchmakerRig.Client Search(Guid playerId, ProbePlayer ticketOf, bool botOnly = true, string? ticket = null)
    {
        var client = new MatchmakerRig.Client(MatchmakerClientFactory.CreateTcp<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats>("127.0.0.1", Matchmaker.Port));
        _searches.Add(client);
        MatchmakerRig.Wait(() => client.Protocol.CanWrite);
        var request = MatchmakerRig.Request(playerId, botOnly);
        request.Ticket = ticket ?? MatchmakerTicket.Issue(TestSetup.ServicesKey, ticketOf.Id.ToString("D"), DateTimeOffset.UtcNow);
        client.Register(request);
        return client;
    }

    /// <summary>The matchmaking ticket the backend hands the player: his id and the matchmade battles it holds records of.</summary>
    public static async Task<string> TicketAsync(ProbePlayer player)
    {
        var answer = await player.CallAsync("ExtensionModuleRequest", h => h.ExtensionModuleRequest = new ExtensionModuleRequest { ModuleType = BackendQueries.MatchmakerTicketModule });
        Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
        return answer.Read<string>()!;
    }

    /// <summary>A room client of the player, under the backend's room ticket for its id.</summary>
    public RoomClient Connect(ProbePlayer player)
    {
        var client = Rooms.Connect(player.Id.ToString("D"));
        client.JoinRoomFailed += (_, message) => Failures.Add(message);
        return client;
    }

    /// <summary>The player's client creates the battle room; null when the room server refused it.</summary>
    public BattleSide? Open(ProbePlayer creator, string room, MatchData data, byte[]? placement, string plugin = GameRoomPlugins.General, bool closed = false)
    {
        var options = BattleSide.Options(data, plugin);
        options.IsOpen = !closed;
        options.CustomRoomProperties.Remove(BattlePlugin.PlacementKey);
        if (placement is not null)
        {
            options.CustomRoomProperties[BattlePlugin.PlacementKey] = placement;
        }

        var client = Connect(creator);
        Assert.True(client.CreateRoom(room, options));
        Rooms.Pump(() => client.InRoom || Failures.Count > 0);
        if (!client.InRoom)
        {
            return null;
        }

        var side = new BattleSide(client, data.TeamData!.First(p => p.UserId == creator.Id.ToString("D")));
        side.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
        return side;
    }

    /// <summary>The host goes through the start and waits for the room to end the battle.</summary>
    public void PlayToTheEnd(BattleSide host)
    {
        Rooms.Pump(() => host.Received.Any(m => m.PlayersLoaded is not null));
        host.Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [1] } });
        Rooms.Pump(() => host.Received.Any(m => m.GameFinished is not null));
    }

    /// <summary>The player leaves the room for good; a tutorial room records its battle when its last human is gone.</summary>
    public void Leave(BattleSide side)
    {
        Rooms.PumpFor(200);
        side.Client.LeaveRoom();
        Rooms.PumpFor(300);
    }

    /// <summary>The player's client claims a win of the battle just played, dated now.</summary>
    public Task<ProbeAnswer> ClaimAsync(ProbePlayer player)
    {
        var claim = new BattleResultData { Tier = 1, HasWin = true, EnemyDamageClamp01 = 0.5m, TurretHits = 3, Kills = 1, BattleRewardId = "RandomBattle_easy" };
        var command = ProbePlayer.Execute(player.Engine, DateTime.UtcNow, new BattleRewardModule_CalculateBattleReward { battleResult = claim });
        return player.SendAsync([command]);
    }

    /// <summary>The battle reward the backend's stored state holds for the player.</summary>
    public List<InventoryItemData> Paid(ProbePlayer player) =>
        Backend.Service.Replayer.Read(Backend.Player(player.Id)!, e => e.GetModule<BattleRewardModule>().LastBattleReward?.ToList() ?? []);

    public async ValueTask DisposeAsync()
    {
        foreach (var search in _searches)
        {
            search.Dispose();
        }

        await Matchmaker.DisposeAsync();
        await Rooms.DisposeAsync();
        Probe.Dispose();
        await Backend.DisposeAsync();
    }

    private async Task<ProbePlayer> SignInAsync()
    {
        var player = await Players.LoginAsync(Backend, Probe);
        await ScreeningTests.PlayFairStartAsync(player);
        return player;
    }

    /// <summary>Keeps what the room server hands the backend, and hands it on.</summary>
    private sealed class Sink(IBattleRecordSink backend) : IBattleRecordSink
    {
        public List<byte[]> Handed { get; } = [];

        public bool AcceptBattleRecord(byte[] sealedRecord)
        {
            lock (Handed)
            {
                Handed.Add(sealedRecord);
            }

            return backend.AcceptBattleRecord(sealedRecord);
        }
    }
}
