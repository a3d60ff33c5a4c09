using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Services.Rooms;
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
    /// at once when a reply comes late) with the second after each reply, and those that run what
    /// a network reader handed to the main thread; every other frame allocates 0 B.
    /// </summary>
    [Fact]
    public async Task Over_two_minutes_the_port_allocates_only_on_the_frames_of_the_server_clocks_time_requests()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.WaitForShopDraws();
        WaitForStartUpNotices(rig);
        WaitForQuietMinute(rig);
        var queue = ContainerHolder.Container.Resolve<RequestQueue>()!;
        var methods = new HashSet<string>();
        var outside = new List<(int Frame, long Bytes)>();
        var during = 0L;
        var lastRequestFrame = int.MinValue;
        for (var i = 0; i < 2 * 60 * 60; i++)
        {
            queue.CollectPendingMethods(methods);
            var waiting = queue.PendingCount > 0 || rig.Host.Runtime.MainThread.Pending > 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            queue.CollectPendingMethods(methods);
            if (waiting || queue.PendingCount > 0)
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

        output.WriteLine($"{during} B on the frames of the requests {string.Join(", ", methods)}");
        Assert.Equal(PeriodicRequests, methods);
        Assert.Empty(outside);
    }

    /// <summary>The requests the port makes by itself while the player does nothing.</summary>
    private static readonly HashSet<string> PeriodicRequests = ["SyncTime"];

    /// <summary>
    /// A matchmade 6v6 with bots through the in-process room, the player's ship sailing under the
    /// battle camera and HUD, before the fleets meet: every frame allocates 0 B, the once-a-second
    /// texts (the clock, the live reward quality), the ping and the aim and position syncs included.
    /// The physics library's own step is named apart: it grows its inner tables when two bodies
    /// first touch (a few hundred bytes now and then, once some 36 KB), which no game code causes.
    /// </summary>
    [Fact]
    public async Task In_a_matchmade_battle_before_the_fleets_meet_the_game_allocates_nothing_on_the_main_thread()
    {
        LocalServices.GeneralRules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromMinutes(10) };
        try
        {
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            rig.Settle(30);
            rig.EnterMatchmadeBattle();
            rig.Device.KeyDown(Coldreef.Platform.Input.Key.W);
            rig.Settle(10);
            rig.Device.KeyUp(Coldreef.Platform.Input.Key.W);
            rig.Settle(300);

            WaitForQuietMinute(rig);
            var frames = MeasureGameFrames(rig, Frames, out var library);
            output.WriteLine($"The physics library's step allocated {library} B over {Frames} frames");
            AssertNoneAllocate(frames, "Battle frames allocate");
        }
        finally
        {
            LocalServices.GeneralRules = BattleRules.General;
        }
    }

    /// <summary>
    /// The bytes the game allocates on the main thread in each of <paramref name="frames"/> frames,
    /// less what the physics library's step allocated in them (<paramref name="library"/> in all).
    /// </summary>
    public static long[] MeasureGameFrames(GameRig rig, int frames, out long library, Action? beforeEach = null)
    {
        var world = Coldreef.Platform.Physics.PhysicsSystem.Current.World;
        var bytes = new long[frames];
        library = 0;
        for (var i = 0; i < frames; i++)
        {
            beforeEach?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var libraryBefore = world.LibraryStepBytes;
            rig.Host.Step();
            var stepped = world.LibraryStepBytes - libraryBefore;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before - stepped;
            library += stepped;
        }

        return bytes;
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
    /// The port's one-off work after a start is done: the challenge progress toasts the start-up's
    /// rewards queued are shown or dropped, and the chat's one check of the player's name (7 s after
    /// the chat is up) has run. Those are events, not the waiting frame.
    /// </summary>
    private static void WaitForStartUpNotices(GameRig rig)
    {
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
