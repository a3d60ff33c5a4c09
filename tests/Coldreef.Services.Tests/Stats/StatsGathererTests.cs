/*
 * Checks the statistics provider, which reads counters from running services, and the gatherer
 * that sends them periodically. The first test joins both to the console client and a manual
 * clock, then compares the captured lines. The other two ask the provider directly, once with live
 * room and chat servers and once with a store that can no longer be read. Console output and the
 * log sink are shared by the process, so both are put back after capture.
 */
using System.Collections.Concurrent;
using Coldreef.Foundation.Logging;
using Coldreef.Services.Backend;
using Coldreef.Services.Chat;
using Coldreef.Services.Stats;
using Coldreef.Services.Tests.Chat;
using Coldreef.Services.Tests.Matchmaker;
using Coldreef.Services.Tests.Rooms;
using Coldreef.Services.Tests.Support;
using ServerShared;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests.Stats;

/// <summary>The services' counters, gathered on a clock the test moves and written by the console client.</summary>
public sealed class StatsGathererTests
{
    [Fact]
    public async Task Every_period_the_console_gets_each_counter_once_with_the_gathering_s_time_and_nothing_after_disposal()
    {
        await using var backend = await TestBackend.StartAsync();
        using (var probe = new BackendProbe(backend.ApiUrl))
        {
            // One device signing in creates the single stored player that the counter below must
            // show.
            await probe.InitAsync("device-stats");
        }

        await using var matchmaker = MatchmakerRig.Start();
        matchmaker.Connect().Register(MatchmakerRig.Request());
        // Registration reaches the server asynchronously, so the test waits until the search is
        // counted before it starts gathering.
        MatchmakerRig.Wait(() => matchmaker.Server.Waiting == 1);
        var clock = new ManualTimers();
        var gatherer = new ServicesStatsGatherer(TimeSpan.FromSeconds(10), new ConsoleStatsClient(), new ServicesStatsProvider(backend.Service, matchmaker: matchmaker.Server), clock);

        var lines = Console(() =>
        {
            // One second short of the period, so nothing may appear before the first marker.
            clock.Advance(TimeSpan.FromSeconds(9));
            System.Console.WriteLine("--");
            // The clock goes from 9 to 20 seconds, which passes two due times, 10 and 20, and so
            // gives two gatherings between the markers.
            clock.Advance(TimeSpan.FromSeconds(11));
            gatherer.Dispose();
            System.Console.WriteLine("--");
            // Six more periods pass after disposal, and nothing may follow the second marker.
            clock.Advance(TimeSpan.FromSeconds(60));
        });

        // The first gathering is stamped with the clock's start plus ten seconds, and the second
        // is ten seconds later. Every line of a gathering carries the same time.
        var first = TimeUtils.ConvertToUnixTimestamp(new DateTime(2026, 1, 1, 0, 0, 10));
        string[] Gathering(long ts) =>
        [
            $"'coldreef.backend.players_stored': '1' ({ts})",
            $"'coldreef.backend.players_locked': '0' ({ts})",
            $"'coldreef.backend.error_reports': '0' ({ts})",
            $"'coldreef.matchmaker.searching': '1' ({ts})",
            $"'coldreef.matchmaker.connections': '1' ({ts})",
            $"'coldreef.matchmaker.matches_formed': '0' ({ts})",
        ];
        Assert.Equal(["--", .. Gathering(first), .. Gathering(first + 10), "--"], lines);
    }

    [Fact]
    public async Task The_room_server_and_the_chat_server_count_what_they_hold_now()
    {
        await using var rooms = RoomRig.Start();
        await using var chat = ChatServer.Start(new ChatSettings { Port = 0, Key = TestSetup.ServicesKey });
        var provider = new ServicesStatsProvider(rooms: rooms.Server, chat: chat);
        // Single makes the lookup fail if a counter is missing or appears twice.
        long Value(string name) => provider.GetStats().Single(c => c.Name == ServicesStatsProvider.Prefix + name).Value;

        rooms.Create("ann", "room-1");
        using var peer = new ChatPeer("Ann", "127.0.0.1", chat.Port);
        peer.Connect();
        ChatPeer.Pump(() => peer.Connects == 1, peer);
        // Pumping goes on until the provider itself reports the open room, since creation takes
        // some exchanges over the network.
        rooms.Pump(() => Value("rooms.open") == 1);

        Assert.Equal(1, Value("chat.connections"));
        Assert.True(Value("rooms.bytes_sent") > 0 && Value("rooms.bytes_received") > 0);
        // Only the services handed to the provider have names in it, in this order: there is no
        // backend or matchmaker here.
        Assert.Equal(["coldreef.rooms.open", "coldreef.rooms.bytes_sent", "coldreef.rooms.bytes_received", "coldreef.chat.connections"], provider.Names);
    }

    [Fact]
    public async Task A_counter_that_cannot_be_read_is_left_out_with_a_warning_and_the_others_still_go()
    {
        await using var backend = await TestBackend.StartAsync();
        var provider = new ServicesStatsProvider(backend.Service);
        // The store's file gone under a running backend: the players' table can no longer be read.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The pattern also takes SQLite's side files, whose names start with the database's. The
        // pools are cleared first because pooled connections hold the file open.
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(backend.Settings.DatabasePath)!, Path.GetFileName(backend.Settings.DatabasePath) + "*"))
        {
            File.Delete(file);
        }

        var warnings = new ConcurrentQueue<string>();
        var sink = FoundationLog.Sink;
        FoundationLog.Sink = new Recorder(warnings);
        IReadOnlyList<ServiceCounter> stats;
        try
        {
            stats = provider.GetStats();
        }
        finally
        {
            FoundationLog.Sink = sink;
        }

        // The count of locked players is the one backend counter left. The error reports are
        // missing along with the stored players.
        Assert.Equal([new ServiceCounter("coldreef.backend.players_locked", 0)], stats);
        Assert.Contains(warnings, w => w.StartsWith("The counter coldreef.backend.players_stored was not read", StringComparison.Ordinal));
    }

    /// <summary>The lines the console got while <paramref name="act"/> ran.</summary>
    private static string[] Console(Action act)
    {
        var original = System.Console.Out;
        var captured = new StringWriter();
        // Inside this class the bare name Console means this method, so the system class is
        // written in full.
        System.Console.SetOut(captured);
        try
        {
            act();
        }
        finally
        {
            System.Console.SetOut(original);
        }

        return captured.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Keeps the message and drops the severity. The queue is concurrent because other threads may
    /// log while the sink is swapped.
    /// </summary>
    private sealed class Recorder(ConcurrentQueue<string> lines) : ILogSink
    {
        public void Write(LogSeverity severity, string message) => lines.Enqueue(message);
    }
}
