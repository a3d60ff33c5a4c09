using Coldreef.Platform.Rooms;
using Coldreef.Services.Rooms;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>A room server and a client given a clock of their own (a headless game's time) stamp by it, not by the wall clock.</summary>
public sealed class RoomClockTests
{
    [Fact]
    public async Task The_client_reads_the_servers_time_from_the_clocks_both_were_given()
    {
        long server = 7_000_000;
        long client = 500;
        await using var rooms = RoomServer.Start(new RoomServerSettings { Port = 0, Key = Support.TestSetup.ServicesKey, Clock = () => Interlocked.Read(ref server) });
        using var room = new RoomClient();
        room.Connect(new RoomClientSettings { Port = rooms.Port, UserId = "user-a", Ticket = Support.TestSetup.Ticket("user-a"), Clock = () => client }, "0.0.1");
        var deadline = Environment.TickCount64 + 15000;
        // Connected, and the first ping (sent at once) answered: its round trip takes no time on the stopped clocks.
        while (!(room.IsConnectedAndReady && room.ServerTimestamp == 7_000_000) && Environment.TickCount64 < deadline)
        {
            room.Service();
            Thread.Sleep(2);
        }

        Assert.Equal(7_000_000, rooms.Now);
        Assert.Equal(7_000_000, room.ServerTimestamp);
        Assert.Equal(0, room.RoundTripTime);

        // Wall time passes while the client keeps servicing its link, the given clocks stand: so does
        // the server's time as both see it. Wall time is itself the state waited for here.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (wall.ElapsedMilliseconds < 50)
        {
            room.Service();
            Thread.Sleep(2);
        }
        Assert.Equal(7_000_000, room.ServerTimestamp);
        Assert.Equal(7_000_000, rooms.Now);

        // The client's clock moves on: the server's time it reads moves with it.
        client += 1234;
        Interlocked.Add(ref server, 1234);
        Assert.Equal(7_001_234, room.ServerTimestamp);
        Assert.Equal(7_001_234, rooms.Now);
    }

    /// <summary>
    /// A server its host pumps and a client without threads of its own, both on the host's clock: the
    /// connection, the hello and a room's creation each take a frame or two, as many frames as the
    /// exchange has legs, however little wall time the frames take.
    /// </summary>
    [Fact]
    public async Task A_pumped_server_and_a_manual_client_answer_within_the_frames_that_drive_them()
    {
        long now = 1_000;
        await using var rooms = RoomServer.Start(new RoomServerSettings { Port = 0, Key = Support.TestSetup.ServicesKey, Clock = () => now, Pumped = true });
        using var room = new RoomClient();
        room.Connect(new RoomClientSettings { Port = rooms.Port, UserId = "user-a", Ticket = Support.TestSetup.Ticket("user-a"), Clock = () => now, Manual = true }, "0.0.1");
        var frames = 0;

        // A frame as a headless game runs it: the client reads and sends, then the server takes what it sent.
        void FramesUntil(Func<bool> done, int most, string what)
        {
            for (frames = 0; !done(); frames++)
            {
                Assert.True(frames < most, $"{what}: not within {most} frames");
                var sent = room.BytesSent;
                room.Service();
                room.Flush();
                rooms.Pump(rooms.BytesReceived + room.BytesSent - sent);
                now += 16;
            }
        }

        // The request, its acceptance, the hello and the welcome.
        FramesUntil(() => room.IsConnectedAndReady, 4, "connected");
        // The server's time as the client reads it is the server's at the last frame's answer.
        Assert.InRange(room.ServerTimestamp, now - 16, now);

        Assert.True(room.CreateRoom("pumped", new Coldreef.Rooms.Wire.RoomOptions()));
        FramesUntil(() => room.InRoom, 2, "in the room");
        Assert.Equal(1, rooms.OpenRooms);
    }

    /// <summary>
    /// A threaded client counts the server's silence over its own frames (the network library's
    /// threads, which would take a stall of the process for silence, wait half a minute longer):
    /// a server that stops answering is still heard as gone after the settings' time-out.
    /// </summary>
    [Fact]
    public async Task A_threaded_client_takes_a_server_that_went_silent_for_gone_after_its_time_out()
    {
        await using var rooms = RoomServer.Start(new RoomServerSettings { Port = 0, Key = Support.TestSetup.ServicesKey, Pumped = true, DisconnectTimeout = 60_000 });
        using var room = new RoomClient();
        string? dropped = null;
        room.Disconnected += why => dropped = why;
        room.Connect(new RoomClientSettings { Port = rooms.Port, UserId = "user-a", Ticket = Support.TestSetup.Ticket("user-a"), DisconnectTimeout = 1000 }, "0.0.1");

        void FramesUntil(Func<bool> done, bool serverAnswers, string what)
        {
            var limit = Environment.TickCount64 + 15_000;
            while (!done())
            {
                Assert.True(Environment.TickCount64 < limit, what);
                room.Service();
                if (serverAnswers)
                {
                    rooms.Pump();
                }
            }
        }

        FramesUntil(() => room.IsConnectedAndReady, serverAnswers: true, "connected");
        // The server's host stops pumping it: nothing more comes from it, while the client's frames go on.
        var silent = System.Diagnostics.Stopwatch.StartNew();
        FramesUntil(() => dropped is not null, serverAnswers: false, "the silent server heard as gone");
        Assert.Equal(("Timeout", RoomClientState.PeerCreated), (dropped, room.State));
        // Not before the time-out: the frames count at most the wall time that passed.
        Assert.True(silent.ElapsedMilliseconds >= 1000, $"dropped after {silent.ElapsedMilliseconds} ms of silence");
    }
}
