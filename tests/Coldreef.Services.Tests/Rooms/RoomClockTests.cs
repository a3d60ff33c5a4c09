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
}
