/*
 * Runs NetworkManager against a real room server and covers three paths: create, join and start; a
 * refused join; and a view request repeated after its answer was lost. The rig connects the
 * managers, and its frames service their clients, so replies take effect only while a test pumps.
 * The exception is the switched-off manager, whose client PumpClientFor services by hand.
 * Networked stands in as the object that wants a view and records each one it is given.
 */
using Coldreef.Client.Net;
using GameServerProtocol;

namespace Coldreef.Game.Tests.Net;

/// <summary>The battle network manager over the real room server on loopback.</summary>
public sealed class BattleNetworkTests
{
    private const string HostUser = "00000000-0000-0000-0000-0000000000a1";
    private const string JoinUser = "00000000-0000-0000-0000-0000000000b2";

    [Fact]
    public async Task A_host_creates_the_game_room_a_second_client_joins_and_both_reach_the_start_through_prepare()
    {
        await using var rig = new BattleNetworkRig();
        var host = rig.Connect(HostUser);
        var join = rig.Connect(JoinUser);
        var match = BattleNetworkRig.Match(HostUser, JoinUser);

        Assert.True(host.CreateGameRoom("match-1", match, rig.Seal(match)));
        rig.Pump(() => host.InRoom, "the host in its room");
        Assert.True(join.JoinRoom("match-1"));
        rig.Pump(() => join.InRoom, "the joiner in the room");

        // The joiner reads the match from the room; both see each other with the host as master.
        Assert.Equal(match.TeamData!.Select(p => p.PlayerId), join.MatchData!.TeamData!.Select(p => p.PlayerId));
        Assert.True(host.IsMasterClient);
        Assert.False(join.IsMasterClient);
        Assert.NotNull(join.FindPlayer(HostUser));

        var started = new List<string>();
        // Both handlers are attached before either client reports itself loaded, so the start
        // cannot slip by unseen.
        host.OnStartGame += () => started.Add("host");
        join.OnStartGame += () => started.Add("join");
        NetworkManagerHelper.SendPlayerLoaded(host);
        NetworkManagerHelper.SendPlayerLoaded(join);

        // PlayersLoaded makes the master send InitializeGame; PrepareGame and StartGame follow.
        rig.Pump(() => started.Count == 2, "the start on both clients");
        // Either client may start first, so the names are sorted. The comparison also fails if one
        // client started twice and the other not at all.
        Assert.Equal(new[] { "host", "join" }, started.Order());
        Assert.Equal(7, join.MatchData!.TeamData![0].SelectedShipId);
    }

    [Fact]
    public async Task A_join_the_room_service_refuses_is_logged_with_its_message_and_kicks_locally()
    {
        await using var rig = new BattleNetworkRig();
        var join = rig.Connect(JoinUser);
        var lines = new List<string>();
        // A named function, so that the same handler can be taken off the static event in the
        // finally block.
        void Record(Coldreef.Platform.Runtime.LogLevel level, string line) => lines.Add(line);
        Coldreef.Platform.Runtime.DevLog.Written += Record;
        try
        {
            // True says only that the request went out. The refusal comes back later as a message,
            // which is why the kick is awaited, and the connection itself survives it.
            Assert.True(join.JoinRoom("no-such-room"));
            rig.Pump(() => lines.Contains("local kick"), "the local kick");
            Assert.Contains(lines, l => l.StartsWith("Celdra join room failed: (", StringComparison.Ordinal));
            Assert.False(join.InRoom);
            Assert.True(join.Connected);
        }
        finally
        {
            Coldreef.Platform.Runtime.DevLog.Written -= Record;
        }
    }

    [Fact]
    public async Task A_view_request_whose_answer_is_lost_goes_out_again_after_five_seconds_and_gets_its_view()
    {
        await using var rig = new BattleNetworkRig();
        var host = rig.Connect(HostUser);
        Assert.True(host.CreateGameRoom("match-views", BattleNetworkRig.Match(HostUser, JoinUser), rig.Seal(BattleNetworkRig.Match(HostUser, JoinUser))));
        rig.Pump(() => host.InRoom, "the host in its room");
        var ship = new Networked(HostUser + "_7", HostUser);

        // With the manager switched off the room's answer arrives and nobody takes it.
        host.Enabled = false;
        AllocationManager.Register(host.LocalActorNumber, ship);
        // A disabled manager no longer services its client, so that is done by hand here: the
        // answer is received and used up while nobody handles it.
        PumpClientFor(rig, host, 300);
        Assert.Empty(ship.Views);
        host.Enabled = true;

        // Too early for a repeat, as the interval has not passed on the runtime's clock, so
        // nothing is sent and the list stays empty.
        AllocationManager.TryRepeatAllocateViewRequests();
        rig.PumpFor(300);
        Assert.Empty(ship.Views);

        // One frame moves the clock by the whole interval, which spares the test a real wait of
        // five seconds.
        rig.Host.Step(AllocationManager.RepeatInterval);
        AllocationManager.TryRepeatAllocateViewRequests();
        rig.Pump(() => ship.Views.Count == 1, "the view after the repeat");
        // View ids count up from the actor number times 1000: actor 1 gets 1001 as its first. The
        // repeated request gets number 1, so the lost answer did not use up an id.
        Assert.Equal((host.LocalActorNumber * 1000 + 1, host.LocalActorNumber), (ship.Views[0].ViewId, ship.Views[0].OwnerId));

        // The request stays pending until an answer finds the view already known; then it stops.
        Assert.Single(AllocationManager.PendingRequests);
        rig.Host.Step(AllocationManager.RepeatInterval);
        AllocationManager.TryRepeatAllocateViewRequests();
        rig.Pump(() => AllocationManager.PendingRequests.Count == 0, "the pending request answered");
        // The second answer may hand over the view again, so the check is on the id of every entry
        // and not on the count.
        Assert.All(ship.Views, v => Assert.Equal(host.LocalActorNumber * 1000 + 1, v.ViewId));
    }

    private static void PumpClientFor(BattleNetworkRig rig, NetworkManager manager, int ms)
    {
        var deadline = Environment.TickCount64 + ms;
        while (Environment.TickCount64 < deadline)
        {
            manager.Client.Service();
            rig.Step();
            Thread.Sleep(2);
        }
    }

    private sealed class Networked(string key, string owner) : IUpdateNetworkView
    {
        public Descriptor Descriptor { get; } = new() { AllocatedViewKey = key, OwnerUserId = owner };

        public List<CeldraNetworkView> Views { get; } = new();

        /// <summary>
        /// Records the two ids in a new object, so later changes to the passed view cannot alter
        /// what was noted at this call.
        /// </summary>
        public void UpdateNetworkView(CeldraNetworkView view) => Views.Add(new CeldraNetworkView { ViewId = view.ViewId, OwnerId = view.OwnerId });
    }
}
