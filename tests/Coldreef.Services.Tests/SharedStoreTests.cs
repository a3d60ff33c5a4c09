/*
 * Runs several backend instances on one PostgreSQL store and checks that a player can move between
 * them at any time. The clients are probe players with their own game engine: a command runs on
 * that engine first, is sent to an instance, and the stored state must then equal the engine's.
 * Most tests use TwoInstances, which holds a backend, a second instance on its store and a client
 * for each. The last one starts two separate processes so that one can be killed, and reads the
 * store through a third backend.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Coldreef.Services.Backend;
using Coldreef.Services.Backend.Screening;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Services.Tests;

/// <summary>
/// Backend instances sharing one PostgreSQL store serve any player on any of them: nothing is lost,
/// two batches of one player that race on two instances never both win, and an instance killed
/// outright leaves its clients to go on with the other.
/// </summary>
public class SharedStoreTests
{
    [Theory]
    [PostgresData]
    public async Task Two_instances_serve_fifty_clients_spread_over_both_and_every_stored_state_is_the_client_one(TestStore store)
    {
        await using var instances = await TwoInstances.StartAsync(store);
        var (backend, first, second) = (instances.Backend, instances.First, instances.Second);
        // The array lets an index modulo 2 choose the instance, both at login and for each batch.
        var probes = new[] { first, second };
        var definitions = Players.Definitions(backend);
        var players = await Task.WhenAll(Enumerable.Range(0, 50).Select(i => ProbePlayer.LoginAsync(probes[i % 2], definitions, "spread-device-" + i)));

        // Each batch goes to the other instance than the one before.
        await Task.WhenAll(players.Select((player, i) => Task.Run(async () =>
        {
            // A player waits for each answer before its next batch, while the fifty players run
            // side by side. So the load is parallel, but no player races with itself here.
            for (var batch = 0; batch < 100; batch++)
            {
                var commands = new[] { player.Run(new CurrencyModule_AddGainSoft { delta = batch + 1 }), player.Run(new CurrencyModule_AddGainHard { delta = 1 }) };
                // Player 0 sends batch 0 to the first instance, batch 1 to the second and so on;
                // player 1 does the reverse. An instance working from its own old copy of a player
                // would refuse the next batch.
                var answer = await player.SendAsync(commands, via: probes[(i + batch) % 2]);
                Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
            }
        })));

        Assert.All(players, p =>
        {
            var stored = backend.Player(p.Id)!;
            // 100 batches of two commands each make 200, so a lost or doubled command would show
            // in the number.
            Assert.Equal(200, stored.Serial);
            Assert.Equal(p.Engine.SerializedState, stored.State);
        });
    }

    /// <summary>
    /// Repeats a race twenty times: two copies of one client send different commands under the same
    /// serial to two instances at once, and the store must take exactly one.
    /// </summary>
    [Theory]
    [PostgresData]
    public async Task Two_batches_of_one_player_racing_on_two_instances_end_with_one_accepted_and_one_refused(TestStore store)
    {
        await using var instances = await TwoInstances.StartAsync(store);
        var (backend, first, second) = (instances.Backend, instances.First, instances.Second);
        var definitions = Players.Definitions(backend);
        var player = await ProbePlayer.LoginAsync(first, definitions, "racing-device");
        // The commands are dated in the past, one second later each round, so their times rise
        // from round to round and none is ahead of the server's clock.
        var start = DateTime.UtcNow.AddMinutes(-30);

        for (var round = 0; round < 20; round++)
        {
            // Two forks of the client: the same serials, different commands.
            var (soft, softEngine) = Fork(player, definitions, start.AddSeconds(round), new CurrencyModule_AddGainSoft { delta = 3 });
            var (hard, hardEngine) = Fork(player, definitions, start.AddSeconds(round), new CurrencyModule_AddGainHard { delta = 2 });

            // The control hash comes from each fork's engine, because the player's own engine has
            // run neither command yet.
            var answers = await Task.WhenAll(
                player.SendAsync([soft], softEngine.GetStateControlHash(), via: first),
                player.SendAsync([hard], hardEngine.GetStateControlHash(), via: second));

            var codes = answers.Select(a => a.Response!.ResponseCode).ToArray();
            Assert.Single(codes, c => c == ResponseCode.OK);
            var refused = Assert.Single(codes, c => c != ResponseCode.OK);
            // The loser must get a code that brings the state with it, or its client could not
            // find its way back.
            Assert.True(BackendReply.Diverged(refused), "the refused fork got " + refused + ", which hands no state back");
            // The first answer belongs to the soft fork, so an OK there makes it the winner;
            // otherwise it is the hard one.
            var (winner, winnerEngine) = codes[0] == ResponseCode.OK ? (soft, softEngine) : (hard, hardEngine);
            var stored = backend.Player(player.Id)!;
            // Each round adds one accepted command: after the third round, with round at 2, the
            // serial is 3.
            Assert.Equal(round + 1, stored.Serial);
            Assert.Equal(winnerEngine.SerializedState, stored.State);
            // Picks the loser's answer, the index that did not get OK, and expects the winner's
            // state in it.
            Assert.Equal(stored.State, answers[codes[0] == ResponseCode.OK ? 1 : 0].Response!.ActualUserProfile);
            // Brings the player's own engine up to the stored state. Without this the next round
            // would fork from an old state and reuse a serial already taken, and both forks would
            // be refused.
            player.Engine.Process<object>(winner);
        }
    }

    /// <summary>
    /// A compensation is granted once, then six logins of the same player arrive together, three on
    /// each instance. A check and a write that were not joined in the store would let two of them
    /// add it.
    /// </summary>
    [Theory]
    [PostgresData]
    public async Task A_compensation_reaches_a_player_logging_in_on_both_instances_at_once_exactly_once(TestStore store)
    {
        await using var instances = await TwoInstances.StartAsync(store);
        var (backend, first, second) = (instances.Backend, instances.First, instances.Second);
        var definitions = Players.Definitions(backend);
        var player = await ProbePlayer.LoginAsync(first, definitions, "compensated-device");
        Assert.True(backend.Service.GrantCompensation(player.Id, "outage", [new InventoryItemData { ItemId = "currency_hard", Count = 50 }]));

        var logins = await Task.WhenAll(Enumerable.Range(0, 6).Select(i => ProbePlayer.LoginAsync(i % 2 == 0 ? first : second, definitions, "compensated-device", player.Id)));

        // Builds an engine from the stored profile, so the check reads what was saved and not what
        // a login was told.
        var stored = new SharedLogicCore(Serializer.Deserialize<UserProfile>(backend.Player(player.Id)!.State), definitions, null);
        Assert.Equal("outage", Assert.Single(stored.GetModule<CompensationModule>().Compensations!).Id);
        // Every login must also show the compensation once, whichever of them caused it to be
        // stored.
        Assert.All(logins, login => Assert.Single(login.Engine.GetModule<CompensationModule>().Compensations!));
    }

    [Theory]
    [PostgresData]
    public async Task The_session_time_window_is_the_same_on_every_instance(TestStore store)
    {
        await using var instances = await TwoInstances.StartAsync(store, s => s.Screening = new CommandScreenSettings { MaxBatchAge = TimeSpan.FromMinutes(1) });
        var (backend, first, second) = (instances.Backend, instances.First, instances.Second);
        var player = await ProbePlayer.LoginAsync(first, Players.Definitions(backend), "window-device");
        var now = DateTime.UtcNow;

        // Moves the session's time forward: the first instance accepts a command 90 seconds ahead
        // of the clock.
        var ahead = ProbePlayer.Execute(player.Engine, now.AddSeconds(90), new CurrencyModule_AddGainSoft { delta = 1 });
        Assert.Equal(ResponseCode.OK, (await player.SendAsync([ahead], via: first)).Response!.ResponseCode);

        // Two minutes before the first instance's floor: the second holds it to the same window.
        var stale = ProbePlayer.Build(player.Engine.CommandSerialNumber + 1, now.AddSeconds(-30), new CurrencyModule_AddGainSoft { delta = 1 });
        // The stale command is dated 30 seconds ago, within the one-minute limit by the clock
        // alone, but 120 seconds before the command just accepted. The second instance can refuse
        // it only if it knows the time the first one took.
        var answer = await player.SendAsync([stale], via: second);

        Assert.Equal(ResponseCode.WRONG_SESSION, answer.Response!.ResponseCode);
        Assert.Contains("before the session's time window", answer.Response.ServerStackTrace, StringComparison.Ordinal);
    }

    /// <summary>
    /// Twelve clients keep sending to two backend processes until one is killed; its clients resend
    /// to the other, and at the end each stored player must match what its client was told.
    /// </summary>
    [Theory]
    [PostgresData]
    public async Task An_instance_killed_mid_run_loses_no_acknowledged_batch_and_its_clients_go_on_with_the_other(TestStore store)
    {
        // This backend takes no load; it supplies the settings and definitions and reads the
        // stored players at the end.
        await using var backend = await TestBackend.StartAsync(store);
        var folder = Path.Combine(backend.Settings.DataDirectory, "processes");
        Directory.CreateDirectory(folder);
        var config = Path.Combine(folder, "backend.json");
        // Both processes read the same file, which names the store they share, while each has a
        // folder of its own.
        await File.WriteAllTextAsync(config, JsonSerializer.Serialize(new { backend.Settings.Store }));
        using var doomed = BackendProcess.Start(Path.Combine(folder, "a"), backend.Settings.ContentDirectory!, config, out var doomedPort);
        using var survivor = BackendProcess.Start(Path.Combine(folder, "b"), backend.Settings.ContentDirectory!, config, out var survivorPort);
        try
        {
            using var toDoomed = new BackendProbe("http://127.0.0.1:" + doomedPort + "/api");
            using var toSurvivor = new BackendProbe("http://127.0.0.1:" + survivorPort + "/api");
            var definitions = Players.Definitions(backend);
            var players = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => ProbePlayer.LoginAsync(i % 2 == 0 ? toDoomed : toSurvivor, definitions, "kill-device-" + i)));
            var acknowledged = new ConcurrentDictionary<Guid, int>();
            var total = 0;
            var afterKill = 0;
            // Clients wait on this for the kill. The option keeps SetResult from running their
            // continuations inside the test's own call.
            var killed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

            var load = players.Select((player, i) => Task.Run(async () =>
            {
                var via = i % 2 == 0 ? toDoomed : toSurvivor;
                var moved = false;
                // A client goes on until 300 answers have arrived after the kill in total and at
                // least one of them was its own, so none can stop before it has been served by the
                // survivor.
                for (var sent = 0; Volatile.Read(ref afterKill) < 300 || !moved; sent++)
                {
                    // Built outside the try, so a retry sends the very same commands with the same
                    // serials instead of running new ones on the engine.
                    var commands = new[] { player.Run(new CurrencyModule_AddGainSoft { delta = 1 }), player.Run(new CurrencyModule_AddGainHard { delta = 1 }) };
                    ProbeAnswer answer;
                    try
                    {
                        answer = await player.SendAsync(commands, via: via);
                    }
                    catch (HttpRequestException)
                    {
                        // Its instance is gone: the same batch, stored or not, goes to the other.
                        Assert.Same(toDoomed, via);
                        // A connection can break before the process is known to be gone. Waiting
                        // here means the resend meets a survivor working alone. The resend must
                        // also get OK when the dead instance had stored the batch but not yet
                        // answered.
                        await killed.Task;
                        via = toSurvivor;
                        answer = await player.SendAsync(commands, via: via);
                    }

                    Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
                    // Recorded only after an OK, so it holds the last serial the client was
                    // promised.
                    acknowledged[player.Id] = player.Engine.CommandSerialNumber;
                    Interlocked.Increment(ref total);
                    // Clients of the survivor count here as well; for them moved only means that
                    // an answer came after the kill.
                    if (killed.Task.IsCompleted)
                    {
                        Interlocked.Increment(ref afterKill);
                        moved = true;
                    }
                }
            })).ToArray();

            var deadline = DateTime.UtcNow.AddSeconds(60);
            // Waits until the load is well under way, so the kill falls among running batches. A
            // faulted client ends the wait early, and its error surfaces when the load is awaited
            // below.
            while (Volatile.Read(ref total) < 300 && !load.Any(t => t.IsFaulted))
            {
                Assert.True(DateTime.UtcNow < deadline, "the load did not reach 300 acknowledged batches");
                await Task.Delay(10);
            }

            doomed.Kill();
            await doomed.WaitForExitAsync();
            // Set only after the process has exited, since clients take this as proof that the
            // doomed instance can no longer write.
            killed.SetResult();
            await Task.WhenAll(load).WaitAsync(TimeSpan.FromSeconds(120));

            foreach (var player in players)
            {
                var stored = backend.Player(player.Id)!;
                // A lower stored serial would mean a lost acknowledged batch, a higher one a
                // resent batch that was applied twice.
                Assert.Equal(acknowledged[player.Id], stored.Serial);
                Assert.Equal(player.Engine.SerializedState, stored.State);
            }
        }
        finally
        {
            // On the normal path only the survivor is left; after an early failure both may still
            // run and would outlive the test.
            foreach (var process in new[] { doomed, survivor }.Where(p => !p.HasExited))
            {
                process.Kill();
                await process.WaitForExitAsync();
            }
        }
    }

    // A copy of the player's engine with one command run on it: a fork of the client.
    private static (Command Command, SharedLogicCore Engine) Fork<TRecord>(ProbePlayer player, Definitions definitions, DateTime time, TRecord record)
    {
        // Copying through the serialized profile gives the fork objects of its own, so running a
        // command on it leaves the player's engine and the other fork as they were.
        var engine = new SharedLogicCore(Serializer.Deserialize<UserProfile>(player.Engine.SerializedState), definitions, null);
        var command = ProbePlayer.Execute(engine, time, record);
        // Runs what is hooked up for scheduled work, if anything, before the caller reads the
        // fork's hash and state; otherwise they could differ from what the server computes.
        engine.OnExecuteScheduled?.Invoke();
        return (command, engine);
    }

    // A backend and a second instance on its store, with a client of each.
    private sealed class TwoInstances : IAsyncDisposable
    {
        private TwoInstances(TestBackend backend, BackendServer other)
        {
            Backend = backend;
            First = new BackendProbe(backend.ApiUrl);
            Second = new BackendProbe(other.Url + "/api");
        }

        public TestBackend Backend { get; }

        public BackendProbe First { get; }

        public BackendProbe Second { get; }

        /// <summary>
        /// Starting is asynchronous, which a constructor cannot be, so the private constructor only
        /// receives servers that already run.
        /// </summary>
        public static async Task<TwoInstances> StartAsync(TestStore store, Action<BackendSettings>? configure = null)
        {
            var backend = await TestBackend.StartAsync(store, configure);
            return new TwoInstances(backend, await backend.StartAnotherInstanceAsync());
        }

        /// <summary>
        /// The clients go first, then the backend they talk to.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            First.Dispose();
            Second.Dispose();
            await Backend.DisposeAsync();
        }
    }
}
