using Coldreef.Client.Backend;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Menu;
using Coldreef.Services.Rooms;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using Xunit.Abstractions;

namespace Coldreef.Game.Tests;

public sealed class FrameAllocationTests(ITestOutputHelper output)
{
    private const int Frames = 300;

    [Fact]
    public async Task Once_settled_the_port_frame_allocates_nothing_on_the_main_thread()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForShopDraws();

        Assert.Equal(0, Measure(rig, Frames));
    }

    /// <summary>
    /// Two minutes of the port: the frames that allocate are those of the requests the port makes
    /// on its own, and those are only the server clock's time requests (one a minute, asked again
    /// at once when a reply comes late) and a new player's minute report to analytics, with the
    /// second after each, and those that run what a network reader handed to the main thread;
    /// every other frame allocates 0 B.
    /// </summary>
    /// <remarks>
    /// At a few times of day, for a new player and for one past the scripted first battles: the
    /// pre-caching looks at the map rotation's coming slots by the clock once a minute.
    /// </remarks>
    [Theory]
    [InlineData("00:00", 0)]
    [InlineData("17:54", 5)]
    public async Task Over_two_minutes_the_port_allocates_only_on_the_frames_of_the_server_clocks_time_requests(string timeOfDay, int battlesPlayed)
    {
        void Prepare(string folder) => File.WriteAllText(Path.Combine(folder, Coldreef.Platform.Storage.Preferences.FileName),
            """{"ints":{"accepted_GDPR":1,"GA_MatchCount":""" + battlesPlayed.ToString(System.Globalization.CultureInfo.InvariantCulture) + """},"floats":{},"strings":{}}""");
        await using var rig = await GameRig.StartAsync(prepare: Prepare, timeOfDay: TimeSpan.Parse(timeOfDay, System.Globalization.CultureInfo.InvariantCulture));
        rig.WaitForPort();
        rig.WaitForShopDraws();
        WaitForStartUpNotices(rig);
        WaitForQuietMinute(rig);
        var queue = ContainerHolder.Container.Resolve<RequestQueue>()!;
        var methods = new HashSet<string>();
        var outside = new List<(int Frame, long Bytes)>();
        var during = 0L;
        var lastRequestFrame = int.MinValue;
        var probe = new AllocationProbe();
        var frames = new int[2 * 60 * 60];
        // The next map is cached once the clock comes within a quarter of an hour of its turn: loading
        // work, not the waiting port, on whichever frames it takes.
        var cache = ContainerHolder.Container.Resolve<Coldreef.Client.App.Assets.CacheResourcesStrategyService>();
        // Its minute look at the coming maps keeps a minute of its own, which falls beside the time
        // requests' only while the two stay in step: the look itself allocates nothing.
        cache?.GetCacheSceneId();
        var look = GC.GetAllocatedBytesForCurrentThread();
        cache?.GetCacheSceneId();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - look);
        rig.Host.Runtime.Probe = probe;
        for (var i = 0; i < 2 * 60 * 60; i++)
        {
            frames[i] = rig.Host.Runtime.Time.FrameCount;
            var probeBefore = probe.OwnBytes;
            queue.CollectPendingMethods(methods);
            var waiting = queue.PendingCount > 0 || rig.Host.Runtime.MainThread.Pending > 0;
            var ran = rig.Host.Runtime.MainThread.Ran;
            var minutes = PlayerTracking.PlayerTrackController.AllSessionsLenghtMinutes;
            var caching = cache?.Caching == true;
            var cachesStarted = cache?.CachesStarted ?? 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - (probe.OwnBytes - probeBefore);
            queue.CollectPendingMethods(methods);

            // A new player's minute of play is counted and reported to analytics once a minute.
            if (PlayerTracking.PlayerTrackController.AllSessionsLenghtMinutes != minutes)
            {
                methods.Add(RookieStatusReport);
            }

            // A reader may hand its work over between the look above and the frame's start: the frame ran it all the same.
            if (waiting || queue.PendingCount > 0 || rig.Host.Runtime.MainThread.Ran != ran
                || PlayerTracking.PlayerTrackController.AllSessionsLenghtMinutes != minutes || caching || cache?.Caching == true
                || (cache?.CachesStarted ?? 0) != cachesStarted)
            {
                lastRequestFrame = i;
            }

            // What a reply changes (the clock) the port's once-a-second recounts pick up within the second after it.
            if (i - lastRequestFrame <= 60)
            {
                during += bytes;
            }
            else if (bytes > 0)
            {
                outside.Add((i, bytes));
            }
        }

        rig.Host.Runtime.Probe = null;
        output.WriteLine($"{during} B on the frames of the requests {string.Join(", ", methods)}");
        Assert.Equal(PeriodicRequests, methods);
        Assert.True(outside.Count == 0, "Port frames allocate outside the requests: " + string.Join(", ", outside.Take(40).Select(f => $"frame {f.Frame}: {f.Bytes} B"))
            + "\n" + string.Join("\n", Charged(probe, outside.Select(f => frames[f.Frame])).Take(60)));
    }

    /// <summary>The requests the port makes by itself while the player does nothing.</summary>
    private static readonly HashSet<string> PeriodicRequests = ["SyncTime", RookieStatusReport];

    /// <summary>A new player's minute-by-minute analytics report (the first half hour of play).</summary>
    private const string RookieStatusReport = "rookie status";

    /// <summary>
    /// A matchmade 6v6 with bots through the in-process room, the player's ship sailing under the
    /// battle camera and HUD, before the fleets meet: every frame allocates 0 B, the once-a-second
    /// texts (the clock, the live reward quality), the ping and the aim and position syncs included.
    /// The libraries' own work is named apart: the physics library grows its inner tables when two
    /// bodies first touch (a few hundred bytes now and then, once some 36 KB), and the network
    /// library's packet pool gives a kept packet a new buffer when a frame is longer than the one it
    /// last carried; no game code causes either.
    /// </summary>
    [Fact]
    public async Task In_a_matchmade_battle_before_the_fleets_meet_the_game_allocates_nothing_on_the_main_thread()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromMinutes(10) };
        // The measured frames run straight through the host: the room keeps the wall clock, as it would for the game.
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, roomsKeepGameTime: false, rules: rules);
        rig.WaitForPort();
        rig.Settle(30);
        rig.EnterMatchmadeBattle();
        rig.Device.KeyDown(Coldreef.Platform.Input.Key.W);
        rig.Settle(10);
        rig.Device.KeyUp(Coldreef.Platform.Input.Key.W);
        rig.Settle(300);

        WaitForQuietMinute(rig);
        var frames = MeasureGameFrames(rig, Frames, out var library);
        output.WriteLine($"The physics and network libraries allocated {library} B over {Frames} frames");
        AssertNoneAllocate(frames, "Battle frames allocate");
    }

    /// <summary>
    /// The same battle in a fight: the player's ship in open water, the nearest enemy within the
    /// guns' range broadside on and thinking as a bot does, Space held so that every reload fires a
    /// salvo. Once each kind of work has run once (pools filled, first shells, first hits), a frame
    /// with salvos in the air, shells landing on both ships, the server's damage messages and the
    /// bot's thinking allocates 0 B; both ships are mended between the measured runs so that
    /// neither sinks inside one. The runtime's allocation probe names whatever a frame allocated.
    /// </summary>
    [Fact]
    public async Task In_a_matchmade_fight_with_shells_landing_the_game_allocates_nothing_on_the_main_thread()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromMinutes(10) };
        // The measured frames run straight through the host: the room keeps the wall clock, as it would for the game.
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, roomsKeepGameTime: false, rules: rules);
        rig.WaitForPort();
        rig.Settle(30);
        var mine = rig.EnterMatchmadeBattle();
        rig.PumpUntil(() => AIController.ActiveAIControllers.Count == 11, "the battle's bots", 60);
        rig.PumpUntil(() => mine.CurrentWeaponController is { ReadyToFireCount: > 0 }, "the guns", 30);

        var victim = rig.PlaceEnemyBroadside(mine);

        // The rest of the fleets keep their bots' thinking but not their way: they stay out of this fight.
        foreach (var bot in AIController.ActiveAIControllers.Where(b => b.ShipController != victim))
        {
            AIScheduler.Instance!.Unregister(bot);
            bot.ShipController!.SetThrottle(0f);
            bot.ShipController.SetRudder(0f);
        }

        WaitForQuietMinute(rig);
        var hits = 0;
        var hitShips = new HashSet<ShipController>();
        void OnHit(ShipController shooter, ShipController target)
        {
            if (target == victim || target == mine)
            {
                hits++;
                hitShips.Add(target);
            }
        }

        ShipController.OnShipTargetHit += OnHit;
        rig.Device.KeyDown(Coldreef.Platform.Input.Key.Space);
        try
        {
            // A ship's first hit is work of its own (its records, its reads of the hit's call): both take theirs first.
            rig.PumpUntil(() => hits > 3 && hitShips.Count == 2, "the first shells to land on both ships", 120);
            // The battle music starts at the music's next look at the fight (a track loads then): the fight is steady once it plays.
            rig.PumpUntil(() => Coldreef.Client.App.Audio.SceneAudioManager.Instance is { InBattle: true }, "the battle music", 30);
            var allocating = new List<string>();
            var allocatingFrames = new List<int>();
            var probe = new AllocationProbe();
            var measuredHits = 0;
            for (var run = 0; run < 6; run++)
            {
                Mend(victim);
                Mend(mine);
                rig.Settle(60);
                var before = hits;
                var first = rig.Host.Runtime.Time.FrameCount;
                rig.Host.Runtime.Probe = run > 0 ? probe : null;
                var frames = MeasureGameFrames(rig, 120, out _);
                rig.Host.Runtime.Probe = null;
                measuredHits += hits - before;
                Assert.False(victim.Dead || mine.Dead, "a ship sank inside a measured run");
                if (run > 0)
                {
                    var found = frames.Select((bytes, frame) => (Frame: frame, Bytes: bytes)).Where(f => f.Bytes > 0).ToList();
                    allocating.AddRange(found.Select(f => $"run {run} frame {f.Frame}: {f.Bytes} B"));
                    allocatingFrames.AddRange(found.Select(f => first + f.Frame));
                }
            }

            output.WriteLine($"{measuredHits} hits landed in the measured frames");
            Assert.True(measuredHits > 5, "too few shells landed in the measured frames: " + measuredHits);
            Assert.True(allocating.Count == 0, "Fight frames allocate: " + string.Join(", ", allocating.Take(40))
                + "\n" + string.Join("\n", Charged(probe, allocatingFrames).Take(60)));
        }
        finally
        {
            rig.Device.KeyUp(Coldreef.Platform.Input.Key.Space);
            ShipController.OnShipTargetHit -= OnHit;
        }
    }

    /// <summary>
    /// Full health again, on the room server too: it keeps its own count of every hit and sinks the
    /// ship on its word, so a mend on this client alone would not keep a ship afloat for long.
    /// </summary>
    private static void Mend(ShipController ship)
    {
        ship.SetHealth(ship.MaxHealth);
        Coldreef.Client.Net.NetworkManagerHelper.SendApplyHeal(ship.CeldraView!.ViewId, ship.CeldraView.ViewId, ship.MaxHealth);
    }

    /// <summary>
    /// The bytes the game allocates on the main thread in each of <paramref name="frames"/> frames,
    /// less what the libraries allocated in them (<paramref name="library"/> in all: the physics
    /// library's step, the network library's sends) and what the runtime's allocation probe kept,
    /// when one is on.
    /// </summary>
    public static long[] MeasureGameFrames(GameRig rig, int frames, out long library, Action? beforeEach = null)
    {
        var world = Coldreef.Platform.Physics.PhysicsSystem.Current.World;
        var room = Coldreef.Client.Net.NetworkManager.Instance?.Client;
        long Library() => world.LibraryStepBytes + (room?.LibrarySendBytes ?? 0);
        var probe = rig.Host.Runtime.Probe;
        var bytes = new long[frames];
        library = 0;
        for (var i = 0; i < frames; i++)
        {
            beforeEach?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var libraryBefore = Library();
            var probeBefore = probe?.OwnBytes ?? 0;
            rig.Host.Step();
            var libraries = Library() - libraryBefore;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before - libraries - ((probe?.OwnBytes ?? 0) - probeBefore);
            library += libraries;
        }

        return bytes;
    }

    /// <summary>What the probe charged in the frames that allocated, the libraries' own work left out.</summary>
    private static IEnumerable<string> Charged(AllocationProbe probe, IEnumerable<int> frames)
    {
        var allocating = frames.ToHashSet();
        return probe.Charges.Where(c => allocating.Contains(c.Frame) && c.Who is not (Coldreef.Platform.Physics.PhysicsWorld or LiteNetLib.NetPeer)).Select(c => c.ToString());
    }

    private static void AssertNoneAllocate(long[] frames, string what)
    {
        var allocating = frames.Select((bytes, frame) => (Frame: frame, Bytes: bytes)).Where(f => f.Bytes > 0).ToList();
        Assert.True(allocating.Count == 0, what + ": " + string.Join(", ", allocating.Take(40).Select(f => $"frame {f.Frame}: {f.Bytes} B")));
    }

    private static void WaitForQuietMinute(GameRig rig)
    {
        var queue = ContainerHolder.Container.Resolve<RequestQueue>()!;
        var clock = ContainerHolder.Container.Resolve<SharedTime>()!;
        rig.PumpUntil(() => queue.PendingCount == 0 && clock.SecondsToNextSync > 20, "a quiet minute between two time requests", 120);
        rig.Settle(120);
    }

    /// <summary>
    /// The port's one-off work after a start is done: its pre-caching, the challenge progress toasts the start-up's
    /// rewards queued are shown or dropped, and the chat's one check of the player's name (7 s after
    /// the chat is up) has run. Those are events, not the waiting frame.
    /// </summary>
    internal static void WaitForStartUpNotices(GameRig rig)
    {
        // The port caches the next battle's scene and the coming holiday's menu once after a start:
        // loading work, later on a machine whose downloads end late.
        if (ContainerHolder.Container.Resolve<Coldreef.Client.App.Assets.CacheResourcesStrategyService>() is { } cache)
        {
            rig.PumpUntil(() => !cache.Caching, "the port's pre-caching", 120);
        }

        if (MenuBackend.Optional<Challenges.ChallengeContoller>() is { } challenges)
        {
            rig.PumpUntil(() => challenges.Queued == 0, "the start-up's challenge toasts", 60);
        }

        if (ChatManager.Instance is { } chat)
        {
            rig.PumpUntil(() => chat.Initialized, "the chat", 30);
            rig.Settle(8 * 60);
        }
    }

    /// <summary>The bytes the main thread allocates over settled frames of the running game.</summary>
    public static long Measure(GameRig rig, int frames)
    {
        // The server clock asks the backend for the time a minute after each reply; a request is
        // traffic, not a frame, so the frames measured lie between two of them (at a frame's fixed
        // 1/60 s of game time, however slowly the machine runs them).
        WaitForStartUpNotices(rig);
        WaitForQuietMinute(rig);
        var queue = ContainerHolder.Container.Resolve<RequestQueue>()!;
        var clock = ContainerHolder.Container.Resolve<SharedTime>()!;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(queue.PendingCount == 0 && clock.SecondsToNextSync > 0, "a request fell into the measured frames");
        return allocated;
    }
}
