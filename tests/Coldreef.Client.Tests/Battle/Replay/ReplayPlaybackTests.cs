using Coldreef.Client.Battle.Replay;
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;

namespace Coldreef.Client.Tests.Battle.Replay;

/// <summary>A recording fed to a room client: at its times, held at the loading, paused, faster, sought forward and back, the recorded client's sends as the others received them.</summary>
public sealed class ReplayPlaybackTests : IDisposable
{
    private const byte ServerOnly = 11;

    private readonly string _file = Path.Combine(Path.GetTempPath(), "coldreef-playback-" + Guid.NewGuid().ToString("N") + RecordingFormat.Extension);

    public void Dispose() => File.Delete(_file);

    [Fact]
    public void The_room_client_takes_the_recorded_frames_at_their_times_as_a_watcher_and_sends_nothing()
    {
        var (client, playback, events) = Played();
        Assert.True(client.Connect(new RoomClientSettings(), "v"));
        client.Service();
        Assert.True(client.InRoom);
        Assert.Equal(ReplayPlayback.WatcherActorNumber, client.LocalActorNumber);
        Assert.False(client.IsMasterClient);
        Assert.False(client.CurrentRoom!.GetPlayer(1)!.IsLocal);
        Assert.Equal(0x01020304 + 100, client.ServerTimestamp);

        // Held where the recorded client had loaded (1 s) until the replay has too.
        for (var i = 0; i < 20; i++)
        {
            client.Service();
        }

        Assert.Equal(1000, playback.Now);
        Assert.Equal([(5, 2)], events);
        playback.Release();

        // The recorded client's own event reaches the watcher from its actor; the one for the room server alone does not.
        Step(client, 6);
        Assert.Equal([(5, 2), (7, 1)], events);
        Assert.False(client.RaiseEvent(1, [1]) && client.BytesSent > 0);
    }

    [Fact]
    public void Paused_the_clock_stands_and_at_eight_times_it_runs_eight_times_as_far()
    {
        var (client, playback, events) = Played();
        client.Connect(new RoomClientSettings(), "v");
        playback.Release();
        client.Service();
        playback.Paused = true;
        Step(client, 10);
        Assert.Equal(100, playback.Now);

        playback.Paused = false;
        playback.Speed = 8f;
        Step(client, 2);
        Assert.Equal(1700, playback.Now);
        Assert.Equal([(5, 2), (7, 1)], events);

        playback.Speed = 100f;
        Assert.Equal(ReplayPlayback.MaxSpeed, playback.Speed);
        playback.Speed = 0f;
        Assert.Equal(ReplayPlayback.MinSpeed, playback.Speed);
    }

    [Fact]
    public void A_seek_forward_plays_what_lies_before_it_at_once()
    {
        var (client, playback, events) = Played();
        client.Connect(new RoomClientSettings(), "v");
        playback.Release();
        playback.Paused = true;
        playback.Seek(2.9);
        client.Service();
        Assert.Equal(2900, playback.Now);
        Assert.Equal([(5, 2), (7, 1), (8, 2)], events);
        Assert.Equal(3.0, playback.LengthSeconds);
    }

    [Fact]
    public void A_seek_back_builds_the_room_anew_held_short_of_the_moment_until_loaded_then_played_up_to_it_at_once()
    {
        var (client, playback, events) = Played();
        client.Connect(new RoomClientSettings(), "v");
        playback.Release();
        Step(client, 30);
        Assert.True(playback.Ended);
        var firstReached = events.ToArray();

        // Back: the battle is asked to be built anew at that moment; the running feed is left as it is.
        var asked = new List<(RecordingFile, int)>();
        playback.BuildAnew = (file, fromMs) => asked.Add((file, fromMs));
        playback.Seek(1.6);
        Assert.Equal([(playback.File!, 1600)], asked);
        playback.Seek(3.0);
        Assert.Single(asked);

        // Built anew: a new room client on the same recording from the moment, as the replay's loading does it.
        var (again, _) = Fed(playback, playback.File!, 1600, out var replayed);
        again.Connect(new RoomClientSettings(), "v");
        Step(again, 30);
        Assert.True(again.InRoom);
        Assert.Equal(1000, playback.Now);
        Assert.Equal(1.6, playback.PositionSeconds);

        // Another seek while it loads only moves the moment; the load done, everything up to it plays at once.
        playback.Seek(2.6);
        Assert.Equal(2.6, playback.PositionSeconds);
        Assert.Single(asked);
        playback.Paused = true;
        playback.Release();
        again.Service();
        Assert.Equal(2600, playback.Now);
        Assert.Equal(firstReached, replayed);
        Assert.Equal(2.6f, playback.BattleSeconds);

        // And on from there to the end, as the first time.
        playback.Paused = false;
        Step(again, 10);
        Assert.True(playback.Ended);
        Assert.Equal(firstReached, replayed);
    }

    [Fact]
    public void While_a_frame_plays_the_battle_s_moment_is_the_frame_s_own_time()
    {
        var (client, playback, _) = Played();
        var seen = new List<(float Seconds, int Server)>();
        client.EventReceived += (_, _, _) => seen.Add((playback.BattleSeconds, playback.BattleServerTime));
        client.Connect(new RoomClientSettings(), "v");
        playback.Release();
        playback.Paused = true;
        playback.Seek(2.9);
        client.Service();
        Assert.Equal([(0f, 0x01020304), (1.5f, 0x01020304 + 1500), (2.5f, 0x01020304 + 2500)], seen);
        Assert.Equal(2.9f, playback.BattleSeconds);
    }

    private (RoomClient Client, ReplayPlayback Playback, List<(byte Code, int Sender)> Events) Played()
    {
        var now = 0L;
        var recorder = new BattleRecorder(() => now, () => true);
        recorder.Received(new RoomFrameWriter().Start(RoomOperation.Joined).String("room").Int(1).Int(1).Bool(true).Properties(null)
            .Int(2).Int(1).String("me").Bool(true).Properties(null).Int(2).String("other").Bool(true).Properties(null).Int(0).Int(0).ToArray());
        recorder.Received(new RoomFrameWriter().Start(RoomOperation.Event).Byte(5).Int(2).Bytes([1]).ToArray());
        now = 1000;
        recorder.Open(_file, new RecordingHeader(DateTime.UtcNow, "Map", "Mode", "Ship", 1, 0x01020304, Guid.Empty));
        recorder.Mark(RecordKind.Loaded);
        now = 1500;
        recorder.Sent(new RoomFrameWriter().Start(RoomOperation.RaiseEvent).Byte(7).Byte(0).Ints(null).Bytes([2]).ToArray());
        recorder.Sent(new RoomFrameWriter().Start(RoomOperation.RaiseEvent).Byte(ServerOnly).Byte(0).Ints(null).Bytes([3]).ToArray());
        now = 2500;
        recorder.Received(new RoomFrameWriter().Start(RoomOperation.Event).Byte(8).Int(2).Bytes([4]).ToArray());
        now = 3000;
        recorder.End(new BattleSummary(-1, [], []) { Result = "Draw" });
        Assert.True(RecordingFile.TryRead(_file, out var file, out _, out var problem), problem);

        var playback = new ReplayPlayback(ServerOnly) { StepMsPerFrame = 100 };
        var (client, _) = Fed(playback, file!, 0, out var events);
        return (client, playback, events);
    }

    // A room client that plays the recording from a moment, and the events it takes.
    private static (RoomClient Client, ReplayPlayback Playback) Fed(ReplayPlayback playback, RecordingFile file, int fromMs, out List<(byte Code, int Sender)> events)
    {
        playback.Load(file, fromMs);
        var client = new RoomClient();
        client.StartPlayback(playback);
        var taken = new List<(byte, int)>();
        client.EventReceived += (code, _, sender) => taken.Add((code, sender));
        events = taken;
        return (client, playback);
    }

    private static void Step(RoomClient client, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            client.Service();
        }
    }
}
