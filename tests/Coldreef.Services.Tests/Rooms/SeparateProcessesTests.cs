using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Content;
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;
using Coldreef.Services.Backend;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Matchmaker;
using Coldreef.Services.Tests.Support;
using Coldreef.Testing;
using CommonProtocol;
using GameServerProtocol;
using S;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>
/// The backend, the matchmaker and the room server each as a process of its own, as a deployment on
/// several machines runs them: two players search with the backend's tickets, play the matchmade
/// battle in the room server's room, and the backend pays both from the records that room server
/// handed it through its API.
/// </summary>
public sealed partial class SeparateProcessesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "coldreef-apart-" + Guid.NewGuid().ToString("N"));

    /// <summary>On SQLite one backend; on PostgreSQL two backends on the one store, each player logged
    /// in to a different one, the room server handing its records to the first.</summary>
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_matchmade_battle_of_two_players_on_a_room_server_apart_pays_both_from_its_records(TestStore store)
    {
        string? schema = null;
        var backends = new List<Service>();
        try
        {
            if (store == TestStore.Postgres)
            {
                var config = Path.Combine(_folder, "backend.json");
                Directory.CreateDirectory(_folder);
                File.WriteAllText(config, System.Text.Json.JsonSerializer.Serialize(new { Store = TestPostgres.NewSchema(out schema) }));
                for (var i = 0; i < 2; i++)
                {
                    backends.Add(Service.Start("backend", BackendPort(), "--config", config, "--data", Path.Combine(_folder, "backend-" + i), "--content", ContentStore.Default.Root));
                    Assert.Contains(backends[i].Lines, l => l.Contains("Players stored in PostgreSQL", StringComparison.Ordinal));
                }
            }
            else
            {
                backends.Add(Service.Start("backend", BackendPort(), "--data", Path.Combine(_folder, "backend"), "--content", ContentStore.Default.Root));
            }

            await PlayMatchmadeBattle(backends);
        }
        finally
        {
            backends.ForEach(b => b.Dispose());
            if (schema is not null)
            {
                TestPostgres.DropSchema(schema);
            }
        }
    }

    private async Task PlayMatchmadeBattle(List<Service> backends)
    {
        var apis = backends.Select(b => $"http://127.0.0.1:{b.Port}/api").ToList();
        using var rooms = Service.Start("rooms", RoomsPort(), "--backend", apis[0]);
        using var matchmaker = Service.Start("matchmaker", MatchmakerPort());

        var probes = apis.Select(a => new BackendProbe(a)).ToList();
        var definitions = DefinitionsSource.Load(ContentStore.Default.Root).Definitions;
        var players = new List<ProbePlayer>();
        for (var i = 0; i < 2; i++)
        {
            var player = await ProbePlayer.LoginAsync(probes[i % probes.Count], definitions, "device-" + Guid.NewGuid().ToString("N"));
            await ScreeningTests.PlayFairStartAsync(player);
            players.Add(player);
        }

        // Each searches under its own id with the backend's ticket for it.
        var searches = new List<MatchmakerRig.Client>();
        foreach (var player in players)
        {
            var search = new MatchmakerRig.Client(MatchmakerClientFactory.CreateTcp<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats>("127.0.0.1", matchmaker.Port));
            searches.Add(search);
            MatchmakerRig.Wait(() => search.Protocol.CanWrite);
            var request = MatchmakerRig.Request(player.Id);
            request.BattleType = 2;
            request.Ticket = await TicketAsync(player, BackendQueries.MatchmakerTicketModule);
            search.Register(request);
            // The matchmaker holds this search before the next one comes: the first is the older.
            MatchmakerRig.Wait(() => matchmaker.Lines.Any(l => l.Contains($"player {player.Id} searches (", StringComparison.Ordinal)), 60000);
        }

        // One of them is offered the match to host (the older search, unless the frames crossed): it goes first below.
        MatchmakerRig.Wait(() => searches.Any(s => !s.Offers.IsEmpty), 60000);
        if (searches[0].Offers.IsEmpty)
        {
            searches.Reverse();
            players.Reverse();
        }

        Assert.True(searches[0].Offers.TryPeek(out var offer));
        var match = offer!.Match;
        // The room server apart bounds its battles by the content: the humans sail its hardest hitter.
        var data = Arena.FairData(match, DamageBounds.Load(ContentStore.Default.Root), "ship_harbinger");

        var clients = new List<RoomClient>();
        try
        {
            foreach (var player in players)
            {
                var client = new RoomClient();
                clients.Add(client);
                client.Connect(new RoomClientSettings { Port = rooms.Port, UserId = player.Id.ToString("D"), Ticket = await TicketAsync(player, BackendQueries.RoomTicketModule), DisconnectTimeout = 5000 }, "0.0.1");
                Pump(clients, () => client.IsConnectedAndReady);
            }

            var name = match.Id.ToString("D");
            var options = BattleSide.Options(data);
            options.CustomRoomProperties[BattlePlugin.PlacementKey] = match.Placement;
            Assert.True(clients[0].CreateRoom(name, options));
            Pump(clients, () => clients[0].InRoom);
            Assert.True(offer.TryAnswer(true));
            MatchmakerRig.Wait(() => !searches[1].Joins.IsEmpty, 30000);
            Assert.True(clients[1].JoinRoom(name));
            Pump(clients, () => clients[1].InRoom);

            var sides = players.Select((p, i) => new BattleSide(clients[i], data.TeamData!.Single(d => d.PlayerId == p.Id))).ToList();
            foreach (var side in sides)
            {
                side.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
            }

            Pump(clients, () => sides[0].Received.Any(m => m.PlayersLoaded is not null));
            sides[0].Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [1] } });
            Pump(clients, () => sides.All(s => s.Received.Any(m => m.StartGame is not null)), 30000);

            // The host (the master, who drives the bots) sails and hits every ship of the other team
            // in turn, each of which its driver then scuttles, credited to the host: TeamDefeated.
            var host = sides[0];
            host.Send(Respawn(host.Player, 7));
            host.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [Ship(host.Player, 7)], Owner = clients[0].LocalActorNumber } });
            var hostView = 0;
            Pump(clients, () => (hostView = ViewOf(host, Ship(host.Player, 7))) != 0);
            foreach (var enemy in data.TeamData!.Where(p => p.TeamIndex != host.Player.TeamIndex))
            {
                var driver = enemy.IsBot ? host : sides.Single(s => s.Player.PlayerId == enemy.PlayerId);
                var actor = enemy.IsBot ? clients[0] : clients[sides.IndexOf(driver)];
                foreach (var shipId in enemy.AvailableShipIds!)
                {
                    driver.Send(Respawn(enemy, shipId));
                    driver.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [Ship(enemy, shipId)], Owner = actor.LocalActorNumber } });
                    var view = 0;
                    Pump(clients, () => (view = ViewOf(host, Ship(enemy, shipId))) != 0);
                    host.Send(new ClientMessage { ApplyDamage = new ApplyDamage { ChangeShipHealth = new ChangeShipHealth { SourceShipViewId = hostView, TargetShipViewId = view, Amount = 100 } } });
                    Pump(clients, () => host.Received.Any(m => m.UpdateShipHealth?.ViewId == view && m.UpdateShipHealth.Health < enemy.ShipsMaxHealth![shipId]));
                    driver.Send(new ClientMessage { DestroyYourShip = new DestroyYourShip { UserId = enemy.UserId, TargetShipViewId = view, LastDamageTimeout = 30 } });
                    Pump(clients, () => host.Received.Any(m => m.ShipDeath?.VictimViewId == view));
                }
            }

            // The room holds a win until the battle's minimum length (a fifteenth of its length) has passed.
            Pump(clients, () => sides.All(s => s.Received.Any(m => m.GameFinished is not null)), 150000);
            var result = host.Received.Single(m => m.GameFinished is not null).GameFinished!.GameResult!;
            Assert.Equal((host.Player.TeamIndex, EndGameReason.TeamDefeated), (result.WinnerTeam, result.EndGameReason));
            var winner = result.WinnerTeam;

            // Each claims exactly what the room saw; the record reaches the backend by its API, and both are paid as claimed.
            for (var i = 0; i < 2; i++)
            {
                var won = sides[i].Player.TeamIndex == winner;
                var claim = new BattleResultData { Tier = 1, HasWin = won, BattleRewardId = "RandomBattle_easy" };
                var command = ProbePlayer.Execute(players[i].Engine, DateTime.UtcNow, new BattleRewardModule_CalculateBattleReward { battleResult = claim });
                var answer = await players[i].SendAsync([command]);
                Assert.True(answer.Response!.ResponseCode == ResponseCode.OK, answer.Response.ResponseCode + ": " + answer.Response.ServerStackTrace + "\n" + string.Join("\n", rooms.Lines.Concat(backends.SelectMany(b => b.Lines)).TakeLast(40)));
                Assert.NotEmpty(players[i].Engine.GetModule<BattleRewardModule>().LastBattleReward!);
            }
        }
        finally
        {
            foreach (var client in clients)
            {
                client.Dispose();
            }

            foreach (var search in searches)
            {
                search.Dispose();
            }

            probes.ForEach(p => p.Dispose());
        }
    }

    /// <summary>
    /// Two room servers on two loopback addresses behind one matchmaker: each match is placed on the
    /// least loaded that answers, named in the match and its seal; the seal opens no room on the
    /// other server; each player plays on the one named, the second battle on the other server, and
    /// both battles' records reach the backend.
    /// </summary>
    [Fact]
    public async Task Matches_go_to_the_least_loaded_of_two_room_servers_and_every_record_reaches_the_backend()
    {
        var data = Path.Combine(_folder, "backend");
        using var backend = Service.Start("backend", BackendPort(), "--data", data, "--content", ContentStore.Default.Root);
        var api = $"http://127.0.0.1:{backend.Port}/api";
        using var first = Service.Start("rooms", RoomsPort(), "--bind", "127.0.0.2", "--backend", api, "--log-level", "info");
        using var second = Service.Start("rooms", RoomsPort(), "--bind", "127.0.0.3", "--backend", api, "--log-level", "info");
        var servers = new[] { (Host: "127.0.0.2", first.Port), (Host: "127.0.0.3", second.Port) }.Select(s => $"{s.Host}:{s.Port}").ToArray();
        using var matchmaker = Service.Start("matchmaker", MatchmakerPort(), "--rooms", string.Join(",", servers), "--log-level", "info");
        foreach (var server in servers)
        {
            MatchmakerRig.Wait(() => matchmaker.Lines.Any(l => l.Contains($"Room server {server} answers", StringComparison.Ordinal)), 30000);
        }

        using var probe = new BackendProbe(api);
        var definitions = DefinitionsSource.Load(ContentStore.Default.Root).Definitions;
        var bounds = DamageBounds.Load(ContentStore.Default.Root);
        var placed = new List<(Guid Player, string Server)>();
        (ProbePlayer Player, ColdreefMatch Match, RoomOptions Options)? firstMatch = null;
        var clients = new List<RoomClient>();
        try
        {
            // One battle after the other: the first one's player is on its server when the second searches.
            for (var i = 0; i < 2; i++)
            {
                var player = await ProbePlayer.LoginAsync(probe, definitions, "device-" + Guid.NewGuid().ToString("N"));
                await ScreeningTests.PlayFairStartAsync(player);
                using var search = new MatchmakerRig.Client(MatchmakerClientFactory.CreateTcp<ColdreefMatchmakerRequest, ColdreefMatch, ColdreefMatchingStats>("127.0.0.1", matchmaker.Port));
                MatchmakerRig.Wait(() => search.Protocol.CanWrite);
                var request = MatchmakerRig.Request(player.Id, botOnly: true);
                request.BattleType = 2;
                request.Ticket = await TicketAsync(player, BackendQueries.MatchmakerTicketModule);
                search.Register(request);
                MatchmakerRig.Wait(() => !search.Offers.IsEmpty, 60000);
                Assert.True(search.Offers.TryPeek(out var offer));
                var match = offer!.Match;
                Assert.Contains(match.RoomServer, servers);
                Assert.Equal(match.RoomServer, MatchPlacement.Open(TestSetup.ServicesKey, match.Placement)!.RoomServer);
                placed.Add((player.Id, match.RoomServer!));

                var fair = Arena.FairData(match, bounds, "ship_harbinger");
                var options = BattleSide.Options(fair);
                options.CustomRoomProperties[BattlePlugin.PlacementKey] = match.Placement;
                var where = match.RoomServer == servers[0] ? first : second;
                if (i == 0)
                {
                    firstMatch = (player, match, options);
                }

                // The player connects to the room server the match names, and plays there until he leaves.
                var (host, port) = HostPort.Parse(match.RoomServer!)!.Value;
                var client = new RoomClient();
                clients.Add(client);
                client.Connect(new RoomClientSettings { Host = host, Port = port, UserId = player.Id.ToString("D"), Ticket = await TicketAsync(player, BackendQueries.RoomTicketModule), DisconnectTimeout = 5000 }, "0.0.1");
                Pump([client], () => client.IsConnectedAndReady);
                Assert.True(client.CreateRoom(match.Id.ToString("D"), options));
                Pump([client], () => client.InRoom);
                Assert.True(offer.TryAnswer(true));
                var side = new BattleSide(client, fair.TeamData!.Single(d => d.PlayerId == player.Id));
                side.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
                Pump([client], () => side.Received.Any(m => m.PlayersLoaded is not null));
                side.Send(new ClientMessage { InitializeGame = new InitializeGame { ControlPointIds = [1] } });
                Pump([client], () => side.Received.Any(m => m.PrepareGame is not null));
                Assert.Contains(where.Lines, l => l.Contains($"player {player.Id:D} joined", StringComparison.Ordinal));
            }

            Assert.NotEqual(placed[0].Server, placed[1].Server);

            // The first seal opens no room on the other server (its own ticket notwithstanding), which says so in one line.
            // Tried once both are placed: the first battle's players count on its server while the second is placed.
            {
                var (player, match, options) = firstMatch!.Value;
                var other = match.RoomServer == servers[0] ? second : first;
                var (otherHost, otherPort) = HostPort.Parse(servers[match.RoomServer == servers[0] ? 1 : 0])!.Value;
                using var elsewhere = new RoomClient();
                string? refusal = null;
                elsewhere.JoinRoomFailed += (_, message) => refusal = message;
                elsewhere.Connect(new RoomClientSettings { Host = otherHost, Port = otherPort, UserId = player.Id.ToString("D"), Ticket = await TicketAsync(player, BackendQueries.RoomTicketModule), DisconnectTimeout = 5000 }, "0.0.1");
                Pump([elsewhere], () => elsewhere.IsConnectedAndReady);
                Assert.True(elsewhere.CreateRoom(match.Id.ToString("D"), options));
                Pump([elsewhere], () => refusal is not null);
                Assert.False(elsewhere.InRoom);
                Assert.Contains($"The placement is for room server {match.RoomServer}, not this one", refusal, StringComparison.Ordinal);
                MatchmakerRig.Wait(() => other.Lines.Count(l => l.Contains($"Room {match.Id:D} refused by its plugin: The placement is for room server {match.RoomServer}", StringComparison.Ordinal)) == 1, 30000);
            }

            // Both leave; each battle ends and its server hands the record to the backend, at once.
            foreach (var client in clients)
            {
                client.LeaveRoom();
            }

            Pump(clients, () => clients.All(c => !c.InRoom));
            // Looked at again each time the backend's store changes on disk.
            Assert.True(
                FileWait.Until(data, () => RecordLines(data, placed.Select(p => p.Player)) >= placed.Count, TimeSpan.FromSeconds(30)),
                "the battle records did not reach the backend:\n" + string.Join("\n", first.Lines.Concat(second.Lines).TakeLast(30)));
        }
        finally
        {
            clients.ForEach(c => c.Dispose());
        }
    }

    /// <summary>The battle record lines the backend in <paramref name="data"/> stores for the players.</summary>
    private static int RecordLines(string data, IEnumerable<Guid> players)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(data, "backend.db") + ";Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT player_id FROM battle_records";
        using var rows = count.ExecuteReader();
        var stored = new HashSet<string>(StringComparer.Ordinal);
        while (rows.Read())
        {
            stored.Add(rows.GetString(0));
        }

        return players.Count(p => stored.Contains(PlayerStore.Key(p)));
    }

    [Fact]
    public void A_second_backend_on_the_same_SQLite_store_says_so_and_exits_1()
    {
        var data = Path.Combine(_folder, "backend");
        using var first = Service.Start("backend", BackendPort(), "--data", data, "--content", ContentStore.Default.Root);
        using var second = Service.Run("backend", "--port", "0", "--data", data, "--content", ContentStore.Default.Root);
        Assert.True(second.Process.WaitForExit(60000));
        // Its last lines are read off the pipes after the exit: the wait without a bound waits for them.
        second.Process.WaitForExit();
        Assert.Equal(1, second.Process.ExitCode);
        Assert.Contains(second.Lines, l => l.Contains("another backend uses the store in " + Path.GetFullPath(data), StringComparison.Ordinal));
        Assert.False(first.Process.HasExited);
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder))
            {
                Directory.Delete(_folder, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }

    private static ClientMessage Respawn(PlayerData player, long shipId) => new() { RequestRespawn = new RequestRespawn { PlayerId = player.PlayerId, ShipId = shipId, SpawnPointId = (short)player.SpawnPointIndex } };

    private static Descriptor Ship(PlayerData player, long shipId) => new() { AllocatedViewKey = player.PlayerId + "_" + shipId.ToString(System.Globalization.CultureInfo.InvariantCulture), OwnerUserId = player.PlayerId.ToString() };

    /// <summary>The view the room server allocated the ship, as the side was told; 0 while none.</summary>
    private static int ViewOf(BattleSide side, Descriptor ship) =>
        side.Received.Select(m => m.OnViewsAllocated?.AllocatedViewsData?.NetworkViews?.GetValueOrDefault(ship)?.ViewId ?? 0).LastOrDefault(v => v != 0);

    private static async Task<string> TicketAsync(ProbePlayer player, string module)
    {
        var answer = await player.CallAsync("ExtensionModuleRequest", h => h.ExtensionModuleRequest = new ExtensionModuleRequest { ModuleType = module });
        Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
        return answer.Read<string>()!;
    }

    // The limit is generous: a loaded machine finishes the exchange late, a broken one never.
    private static void Pump(List<RoomClient> clients, Func<bool> until, int limitMs = 60000)
    {
        var deadline = Environment.TickCount64 + limitMs;
        while (!until())
        {
            Assert.True(Environment.TickCount64 < deadline, "the room exchange did not finish: " + RoomRig.Describe(clients));
            foreach (var client in clients)
            {
                client.Service();
            }

            Thread.Sleep(2);
        }
    }

    [GeneratedRegex("Backend listening on http://[^:/]+:(\\d+)")]
    private static partial Regex BackendPort();

    [GeneratedRegex("Room server listening on udp://[^:]+:(\\d+)")]
    private static partial Regex RoomsPort();

    [GeneratedRegex("Matchmaker listening on tcp://[^:]+:(\\d+)")]
    private static partial Regex MatchmakerPort();

    /// <summary>One service of the services executable in a process of its own, with the tests' keys; its output read as it comes.</summary>
    private sealed class Service : IDisposable
    {
        private readonly ConcurrentQueue<string> _lines = new();

        private Service(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => Take(e.Data);
            process.ErrorDataReceived += (_, e) => Take(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public int Port { get; private set; }

        public IEnumerable<string> Lines => _lines;

        /// <summary>Starts the service on a free port and waits until it says which.</summary>
        public static Service Start(string service, Regex portLine, params string[] args)
        {
            var started = Run(service, ["--port", "0", .. args]);
            var deadline = DateTime.UtcNow.AddSeconds(60);
            Match? found = null;
            while ((found = started._lines.Select(l => portLine.Match(l)).FirstOrDefault(m => m.Success)) is null)
            {
                Assert.False(started.Process.HasExited, service + " ended:\n" + string.Join("\n", started._lines));
                Assert.True(DateTime.UtcNow < deadline, service + " did not say its port:\n" + string.Join("\n", started._lines));
                Thread.Sleep(50);
            }

            started.Port = int.Parse(found.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            return started;
        }

        public static Service Run(string service, params string[] args)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Coldreef.Services.dll"));
            start.ArgumentList.Add(service);
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment[MessageCoder.AuthKeyVariable] = TestSetup.SigningKey;
            start.Environment[ServicesKey.Variable] = TestSetup.ServicesKeyText;
            start.Environment[SocialSignIn.KeyVariable] = TestSetup.SocialKey;
            return new Service(Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start."));
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit(10000);
            }

            Process.Dispose();
        }

        private void Take(string? line)
        {
            if (line is not null)
            {
                _lines.Enqueue(line);
            }
        }
    }
}
