using System.Net;
using System.Net.Sockets;

namespace Coldreef.Services.Tests.Friends;

/// <summary>Connections that never sign in cannot keep a fair player out of the friends server.</summary>
public sealed class FriendsIdleConnectionTests
{
    [Fact]
    public async Task Two_thousand_idle_connections_keep_no_fair_sign_in_out_and_are_closed_at_the_deadline()
    {
        await using var friends = FriendsHarness.Start();
        var idle = new List<TcpClient>();
        try
        {
            // From the fair player's own address, as a process beside him (or behind his router) would.
            for (var i = 0; i < 2000; i++)
            {
                var socket = new TcpClient();
                socket.Connect(IPAddress.Loopback, friends.Port);
                idle.Add(socket);
            }

            var player = friends.Join();
            player.Client.Start();
            // The server takes the 2,000 from its backlog first: on a busy machine that takes a while.
            friends.PumpUntil(() => player.Client.Initialized, "the fair sign-in", 90);
            var limits = new Coldreef.Services.Friends.FriendsSettings();
            Assert.InRange(friends.Server.Connections, 1, limits.MaxUnsignedPerAddress + 1);

            // The ones left that never signed in go at the deadline; the signed-in player stays.
            friends.PumpUntil(() => friends.Server.Connections == 1, "the idle connections' close", 60);
            Assert.True(player.Client.Initialized);
        }
        finally
        {
            idle.ForEach(s => s.Dispose());
        }
    }

    [Fact]
    public async Task A_signed_in_connection_that_falls_silent_is_closed_after_the_idle_time_and_one_that_pings_stays()
    {
        await using var friends = FriendsHarness.Start(idleTimeout: TimeSpan.FromSeconds(3));
        var (silent, pinging) = friends.Pair();

        // Only one client's frames run on: the other sends nothing more, not even its pings.
        friends.PumpUntil(() => friends.Server.Connections == 1, "the silent connection's close", 60, only: pinging);

        // The one left is the pinging client's: it is still answered.
        FriendsClient.FriendBase[]? found = null;
        pinging.Client.FindFriends([silent.PlayerId], answer => found = answer ?? []);
        friends.PumpUntil(() => found is not null, "the pinging client's look-up", 30, only: pinging);

        Assert.Equal(new S.MadId((uint)silent.ShortId), Assert.Single(found!).Id);
    }
}
