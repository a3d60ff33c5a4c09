using Coldreef.Client.Battle.Replay;
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;

namespace Coldreef.Client.Tests.Battle.Replay;

/// <summary>A recording fed to a room client: at its times, held at the loading, paused, faster, sought forward, the recorded client's sends as the others received them.</summary>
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
        playback.Load(file!);
        var client = new RoomClient();
        client.StartPlayback(playback);
        var events = new List<(byte, int)>();
        client.EventReceived += (code, _, sender) => events.Add((code, sender));
        return (client, playback, events);
    }

    private static void Step(RoomClient client, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            client.Service();
        }
    }
}
