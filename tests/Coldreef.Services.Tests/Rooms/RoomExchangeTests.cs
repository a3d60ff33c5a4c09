/*
 * Drives real room clients against a room server and checks what the clients see and what the
 * server logs: admission, rooms, events, RPCs, view state, ownership, rejoining and bad input.
 * Each test starts its own RoomRig, brings clients into rooms through it, acts on one client and
 * then calls rig.Pump until the effect shows on another. A result on one client says nothing about
 * when the others hear of it, so the tests wait for each observer separately. To prove that
 * something did not happen, they wait for a later message, a log line or a fixed time before
 * checking.
 */
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;
using Player = Coldreef.Platform.Rooms.RoomPlayer;

namespace Coldreef.Services.Tests.Rooms;

public sealed class RoomExchangeTests
{
    /// <summary>
    /// Each row pairs a label, which selects how the ticket is made, with text that the refusal
    /// must contain. A ticket for another user and one signed with another key give the same
    /// reason, since neither is signed for user-a with the server's key.
    /// </summary>
    public static TheoryData<string, string> BadTickets => new()
    {
        { "none", "no room ticket" },
        { "another user's", "not signed for this user" },
        { "expired", "an expired room ticket" },
        { "forged", "not signed for this user" },
    };

    [Theory]
    [MemberData(nameof(BadTickets))]
    public async Task A_connection_without_a_valid_room_ticket_is_turned_away_and_logged(string ticket, string reason)
    {
        await using var rig = RoomRig.Start();
        var now = DateTimeOffset.UtcNow;
        // The client presents itself as user-a in every case, so the ticket alone decides. The
        // expired one is issued one second more than its lifetime ago; the forged one names the
        // right user and time but uses another key. A new label without an arm of its own would be
        // treated as forged.
        var text = ticket switch
        {
            "none" => "",
            "another user's" => Support.TestSetup.Ticket("user-b"),
            "expired" => Coldreef.Services.Rooms.RoomTicket.Issue(Support.TestSetup.ServicesKey, "user-a", now - Coldreef.Services.Rooms.RoomTicket.Lifetime - TimeSpan.FromSeconds(1)),
            _ => Coldreef.Services.Rooms.RoomTicket.Issue(ServicesKey.From("a-key-the-room-server-does-not-know-0123"), "user-a", now),
        };
        using var client = new RoomClient();
        var closed = "";
        client.Disconnected += why => closed = why;
        client.Connect(new RoomClientSettings { Port = rig.Server.Port, UserId = "user-a", Ticket = text }, "0.0.1");
        var deadline = Environment.TickCount64 + 15000;
        // An empty reason means the connection has not been closed yet. After 15 seconds the loop
        // gives up, and the check for the reason then fails on the empty text.
        while (closed.Length == 0 && Environment.TickCount64 < deadline)
        {
            client.Service();
            Thread.Sleep(2);
        }

        Assert.Contains(reason, closed, StringComparison.Ordinal);
        Assert.False(client.IsConnectedAndReady);
        // The refusal is checked at both ends: the client receives the reason, and the server's
        // log names the user along with it.
        Assert.Contains(rig.Log.Lines, l => l.Contains("as user-a turned away: ", StringComparison.Ordinal) && l.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Two_clients_share_a_room_exchange_events_and_rpcs_and_the_master_moves_on_leave()
    {
        await using var rig = RoomRig.Start();
        var a = rig.Create("user-a", "room-1", new RoomOptions { CustomRoomProperties = { ["MatchData"] = new byte[] { 1, 2, 3 } } });
        var entered = new List<Player>();
        a.PlayerEntered += entered.Add;
        var b = rig.Join("user-b", "room-1");
        // The join shows that b is in the room; a learns of it by a message of its own, which has
        // to be waited for.
        rig.Pump(() => entered.Count == 1);

        Assert.Equal(["user-a", "user-b"], b.CurrentRoom!.Players.Values.Select(p => p.UserId));
        Assert.Equal("user-b", entered[0].UserId);
        Assert.True(a.IsMasterClient);
        Assert.False(b.IsMasterClient);
        Assert.Equal(new byte[] { 1, 2, 3 }, (byte[])b.CurrentRoom.CustomProperties["MatchData"]!);

        var received = new List<(byte Code, byte[] Content, int Sender)>();
        b.EventReceived += (code, content, sender) => received.Add((code, content, sender));
        // The event is addressed by actor number, the player's number within this room, and the
        // receiver gets the sender's number in the same form.
        Assert.True(a.RaiseEvent(12, [7, 8], RoomEventTarget.Actors, [b.LocalActorNumber]));
        rig.Pump(() => received.Count == 1);
        Assert.Equal((byte)12, received[0].Code);
        Assert.Equal(new byte[] { 7, 8 }, received[0].Content);
        Assert.Equal(a.LocalActorNumber, received[0].Sender);

        // The two clients hold separate view objects that stand for one thing because they carry
        // the same id and owner. The id is the owner's actor number times 1000 plus a small
        // number, so actor 1 gives 1001 and ids of different owners do not collide.
        var viewA = new NetworkView { ViewId = a.LocalActorNumber * 1000 + 1, OwnerActorNumber = a.LocalActorNumber };
        var viewB = new NetworkView { ViewId = viewA.ViewId, OwnerActorNumber = a.LocalActorNumber };
        float? aim = null;
        // The handler reads the two floats in the order they were written, 1.5 and then 2, which
        // makes 3.5. Until it runs, aim stays null, and that is what the wait below looks for.
        viewB.AddRpc("UpdateAimRPC", call => aim = call.Parameters.ReadFloat() + call.Parameters.ReadFloat());
        a.RegisterView(viewA);
        b.RegisterView(viewB);
        var parameters = a.BeginRpc();
        parameters.Write(1.5f);
        parameters.Write(2f);
        Assert.True(a.Rpc(viewA, "UpdateAimRPC", RoomEventTarget.Others, parameters: parameters));
        rig.Pump(() => aim is not null);
        Assert.Equal(3.5f, aim);

        // A call to all runs on the sender at once and on the others when it arrives: once each.
        var (onA, onB) = (0, 0);
        viewA.AddRpc("PingRPC", _ => onA++);
        viewB.AddRpc("PingRPC", _ => onB++);
        Assert.True(a.Rpc(viewA, "PingRPC", RoomEventTarget.All));
        Assert.Equal(1, onA);
        rig.Pump(() => onB == 1);
        // This second aim call serves as a marker: it was sent after the ping, so once aim has
        // gone from 3.5 to 0 a repeated ping would have run too. Only then do the counts of one
        // each prove anything.
        parameters = a.BeginRpc();
        parameters.Write(0f);
        parameters.Write(0f);
        Assert.True(a.Rpc(viewA, "UpdateAimRPC", RoomEventTarget.Others, parameters: parameters));
        rig.Pump(() => aim == 0f);
        Assert.Equal((1, 1), (onA, onB));

        var switched = new List<int>();
        b.MasterClientSwitched += p => switched.Add(p.ActorNumber);
        // The leave of the current master is what makes the server choose another. b hears of the
        // switch by event, and its own player list must by then hold b alone.
        a.LeaveRoom();
        rig.Pump(() => switched.Count == 1);
        Assert.True(b.IsMasterClient);
        Assert.Equal([b.LocalActorNumber], b.CurrentRoom.Players.Keys);
    }

    /// <summary>The rooms live on the server's workers, each on the one its name picks: a connection goes from a room on one to a room on another.</summary>
    [Fact]
    public async Task A_connection_leaves_a_room_and_joins_one_that_another_worker_runs()
    {
        await using var rig = RoomRig.Start();
        // Tries room-2 to room-101 and takes the first name that lands on a different worker from
        // room-1. If all of them shared one worker, First would throw and the test would fail
        // instead of passing without crossing workers.
        var second = Enumerable.Range(2, 100).Select(i => "room-" + i).First(name => rig.Server.WorkerOf(name) != rig.Server.WorkerOf("room-1"));
        var a = rig.Create("user-a", "room-1");
        var c = rig.Create("user-c", second);
        var b = rig.Join("user-b", "room-1");
        var left = new List<Player>();
        a.PlayerLeft += left.Add;

        Assert.True(b.LeaveRoom());
        // The others may hear of the leave before the leaver has the server's answer: a join waits for that.
        rig.Pump(() => b.State == RoomClientState.ConnectedToMaster && left.Count == 1);
        Assert.True(b.JoinRoom(second));
        rig.Pump(() => b.InRoom);
        Assert.Equal(second, b.CurrentRoom!.Name);
        // c created the room and b came second, so c is listed first.
        Assert.Equal(["user-c", "user-b"], b.CurrentRoom.Players.Values.Select(p => p.UserId));

        var received = new List<int>();
        c.EventReceived += (_, _, sender) => received.Add(sender);
        // Being listed in the new room is not enough: this event shows that the connection's
        // traffic now goes to the new room's worker, under the actor number b has there.
        Assert.True(b.RaiseEvent(12, [1], RoomEventTarget.Others));
        rig.Pump(() => received.Count == 1);
        Assert.Equal(b.LocalActorNumber, received[0]);
        // Both rooms are still open, because a stayed in room-1 and c is in the other.
        Assert.Equal(2, rig.Server.OpenRooms);
    }

    [Fact]
    public async Task View_state_goes_from_the_owner_at_the_serialization_rate_and_a_forged_one_is_dropped()
    {
        await using var rig = RoomRig.Start();
        var a = rig.Create("user-a", "room-2");
        var b = rig.Join("user-b", "room-2");
        var viewId = a.LocalActorNumber * 1000 + 5;
        // The writer starts at 4 and the reader at 0, so a 4 on the reader can only have come over
        // the connection.
        var writer = new Position { Value = 4 };
        var reader = new Position();
        a.RegisterView(new NetworkView { ViewId = viewId, OwnerActorNumber = a.LocalActorNumber, Observed = writer });
        b.RegisterView(new NetworkView { ViewId = viewId, OwnerActorNumber = a.LocalActorNumber, Observed = reader });
        rig.Pump(() => reader.Value == 4);

        // b claims a's view as its own: the server drops its state.
        var forged = new Position { Value = 99 };
        // A third client watches the view as a's, because b is about to become the forger and
        // cannot serve as the witness.
        var c = rig.Join("user-c", "room-2");
        var seen = new Position();
        c.RegisterView(new NetworkView { ViewId = viewId, OwnerActorNumber = a.LocalActorNumber, Observed = seen });
        // The honest copy has to go first, since the forged view takes the same id. Naming b as
        // the owner makes b's client send state for it.
        b.UnregisterView(b.FindView(viewId)!);
        b.RegisterView(new NetworkView { ViewId = viewId, OwnerActorNumber = b.LocalActorNumber, Observed = forged });
        rig.Pump(() => rig.Log.Lines.Any(l => l.Contains("does not own it")));
        // By now c may have received a's 4 or may still hold 0, so the check only rules out the
        // forged 99.
        Assert.NotEqual(99, seen.Value);
    }

    [Fact]
    public async Task Only_the_master_takes_over_and_only_views_of_actors_that_are_gone()
    {
        await using var rig = RoomRig.Start();
        // The time to live keeps c's place for 60 seconds after its connection drops. The test
        // needs c to remain in the room as an inactive player, not to vanish from it.
        var a = rig.Create("user-a", "room-3", new RoomOptions { PlayerTtl = 60000 });
        var b = rig.Join("user-b", "room-3");
        var c = rig.Join("user-c", "room-3");
        var viewOfC = c.LocalActorNumber * 1000 + 1;
        var atA = new NetworkView { ViewId = viewOfC, OwnerActorNumber = c.LocalActorNumber };
        var atB = new NetworkView { ViewId = viewOfC, OwnerActorNumber = c.LocalActorNumber };
        a.RegisterView(atA);
        b.RegisterView(atB);

        // Both requests must be refused, for different reasons: b is not the master, and a is the
        // master but c, the owner, is still present. Two log lines show that each was judged.
        atB.RequestOwnership();
        atA.RequestOwnership();
        rig.Pump(() => rig.Log.Lines.Count(l => l.Contains("may not take over")) == 2);

        // Disposing drops the connection without leaving the room, so c, the third to enter and
        // therefore actor 3, becomes inactive. The same request from a that was refused above is
        // now granted.
        c.Dispose();
        rig.Pump(() => a.CurrentRoom!.GetPlayer(3)!.IsInactive);
        atA.RequestOwnership();
        // Each client learns of the new owner in a message of its own: wait for both.
        rig.Pump(() => atB.OwnerActorNumber == a.LocalActorNumber && atA.OwnerActorNumber == a.LocalActorNumber);
        Assert.True(atA.IsMine);
    }

    [Fact]
    public async Task Rejoin_takes_the_same_actor_back_within_the_time_to_live()
    {
        await using var rig = RoomRig.Start();
        var a = rig.Create("user-a", "room-4", new RoomOptions { PlayerTtl = 60000 });
        var b = rig.Join("user-b", "room-4");
        var number = b.LocalActorNumber;
        var left = new List<Player>();
        a.PlayerLeft += left.Add;

        // Closing without LeaveRoom leaves the place reserved, which is why a sees the player go
        // as inactive.
        b.Disconnect();
        rig.Pump(() => left.Count == 1);
        Assert.True(left[0].IsInactive);
        // The old connection must have closed completely before the client starts the next one.
        rig.Pump(() => b.State == RoomClientState.PeerCreated);
        Assert.True(b.ReconnectAndRejoin());
        rig.Pump(() => b.InRoom);
        // The same actor number shows that b took its old place back and did not enter as a new
        // player.
        Assert.Equal(number, b.LocalActorNumber);

        // The other client learns of the return by a message of its own, which may come a poll later.
        rig.Pump(() => a.CurrentRoom!.GetPlayer(number) is { IsInactive: false });
    }

    [Fact]
    public async Task Leaving_for_good_and_closing_at_once_frees_the_slot_and_the_next_connection_starts_in_no_room()
    {
        await using var rig = RoomRig.Start();
        // With the longest possible time to live, a mere disconnect would keep the place as good
        // as forever. If it is freed, the explicit leave must have done it.
        var a = rig.Create("user-a", "room-7", new RoomOptions { PlayerTtl = int.MaxValue });
        var b = rig.Join("user-b", "room-7");
        var number = b.LocalActorNumber;
        var left = new List<Player>();
        a.PlayerLeft += left.Add;

        // As the game leaves a battle: the leave and the closing in one frame, before any answer.
        Assert.True(b.LeaveRoom());
        b.Disconnect();
        rig.Pump(() => left.Count == 1);
        Assert.False(left[0].IsInactive);
        Assert.Null(a.CurrentRoom!.GetPlayer(number));
        rig.Pump(() => b.State == RoomClientState.PeerCreated);
        // With no last room remembered, the client has nothing to rejoin.
        Assert.Null(b.LastRoomName);
        Assert.Contains(rig.Log.Lines, l => l == $"Room room-7: player user-b (actor {number}) left");

        // The next battle's connection takes no part in the old room and can open one of its own.
        Assert.True(b.Connect(b.Settings, "0.0.1"));
        rig.Pump(() => b.IsConnectedAndReady);
        // Nothing is expected to happen here, so there is no condition to wait for. The 200 ms
        // give an unwanted return to the old room time to show before the check.
        rig.PumpFor(200);
        Assert.False(b.InRoom);
        Assert.True(b.CreateRoom("room-8", new RoomOptions()));
        rig.Pump(() => b.InRoom);
        Assert.Equal("room-8", b.CurrentRoom!.Name);
        Assert.Single(a.CurrentRoom!.Players);
    }

    /// <summary>
    /// A client whose connection runs on the frame's thread, its connection gone (the port after a
    /// battle): a datagram that still comes to its socket is nobody's, and the frame neither reads
    /// it nor allocates for it.
    /// </summary>
    [Fact]
    public async Task A_client_whose_connection_is_gone_leaves_a_stray_datagram_unread_and_its_frame_allocates_nothing()
    {
        await using var rig = RoomRig.Start();
        var client = rig.Connect("user-a", manual: true);
        client.Disconnect();
        rig.Pump(() => client.State == RoomClientState.PeerCreated);
        // One more frame runs before the measurement, so that work left over from closing is not
        // counted in it.
        client.Service();
        var received = client.BytesReceived;

        // Loopback puts the datagram in the socket's queue before the send returns.
        using var stray = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        stray.Send([1, 2, 3, 4, 5, 6, 7, 8], 8, new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, client.LocalPort));
        // The counter covers this thread alone, so allocations on the server's threads do not
        // disturb it. This works because a manual client does its work on the thread that calls
        // Service.
        var before = GC.GetAllocatedBytesForCurrentThread();
        client.Service();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // The byte count has not moved, so the datagram was left in the socket's queue, not read
        // and then thrown away.
        Assert.Equal(received, client.BytesReceived);
        Assert.Equal(RoomClientState.PeerCreated, client.State);
    }

    [Fact]
    public async Task Join_failures_are_reported_with_their_reason()
    {
        await using var rig = RoomRig.Start();
        // The creator takes the only place, so the room is full for b.
        rig.Create("user-a", "room-5", new RoomOptions { MaxPlayers = 1 });
        var b = rig.Connect("user-b");
        var failures = new List<short>();
        b.JoinRoomFailed += (code, _) => failures.Add(code);
        b.JoinRoom("room-5");
        // Each failure is awaited before the next request is made, so the codes are collected in
        // the order of the requests.
        rig.Pump(() => failures.Count == 1);
        b.JoinRoom("nowhere");
        rig.Pump(() => failures.Count == 2);
        // The room name is free, so the refusal comes from the plugin name, which the server does
        // not know. A failed creation is reported through the same event as a failed join.
        b.CreateRoom("room-6", new RoomOptions { Plugins = ["ColdreefPlugin:Unknown:v8"] });
        rig.Pump(() => failures.Count == 3);
        Assert.Equal([(short)RoomJoinFailure.GameFull, (short)RoomJoinFailure.GameDoesNotExist, (short)RoomJoinFailure.PluginUnknown], failures);
        Assert.False(b.InRoom);
    }

    /// <summary>
    /// The sender's copy of an object is often ready before the receiver's: a call that comes before
    /// the receiver registers the view, or before the view answers that method, waits for both.
    /// </summary>
    [Fact]
    public async Task A_call_that_comes_before_its_view_or_its_handler_runs_once_both_are_here_in_the_order_sent()
    {
        await using var rig = RoomRig.Start();
        var a = rig.Create("user-a", "room-held");
        var b = rig.Join("user-b", "room-held");
        var sender = new NetworkView { ViewId = a.LocalActorNumber * 1000 + 7, OwnerActorNumber = a.LocalActorNumber };
        a.RegisterView(sender);
        // b has not registered the view yet, so all three calls arrive there with nothing to run
        // them.
        Call(rig, a, b, sender, ("ShotRPC", 1), ("HitRPC", 2), ("ShotRPC", 3));

        var ran = new List<string>();
        var view = new NetworkView { ViewId = sender.ViewId, OwnerActorNumber = a.LocalActorNumber };
        view.AddRpc("ShotRPC", call => ran.Add("shot " + call.Parameters.ReadInt()));
        b.RegisterView(view);
        // Registering the view runs the held calls at once, without another pump. Shot 3 overtakes
        // hit 2, which has no handler yet: the order sent is kept among the calls that can run,
        // and one that cannot does not block the rest.
        Assert.Equal(["shot 1", "shot 3"], ran);

        // The hit waits on the registered view until it answers hits, and runs then, once.
        view.AddRpc("HitRPC", call => ran.Add("hit " + call.Parameters.ReadInt()));
        Assert.Equal(["shot 1", "shot 3", "hit 2"], ran);
        Call(rig, a, b, sender, ("HitRPC", 4));
        Assert.Equal(["shot 1", "shot 3", "hit 2", "hit 4"], ran);

        // A view that went away and came back (a new copy of the same id) takes what came meanwhile.
        b.UnregisterView(view);
        // The shot arrives while b has no view of that id. It is held by id, not by object, so the
        // new copy gets it and the old one does not.
        Call(rig, a, b, sender, ("ShotRPC", 5));
        var again = new NetworkView { ViewId = sender.ViewId, OwnerActorNumber = a.LocalActorNumber };
        again.AddRpc("ShotRPC", call => ran.Add("again " + call.Parameters.ReadInt()));
        b.RegisterView(again);
        Assert.Equal("again 5", ran[^1]);
    }

    [Fact]
    public async Task A_call_whose_view_does_not_come_within_the_hold_is_given_up_with_a_warning()
    {
        await using var rig = RoomRig.Start();
        // This offset is added to the clock given to b, so the test can move b's time forward
        // without waiting.
        var shift = 0L;
        var a = rig.Create("user-a", "room-expiry");
        var b = rig.Join("user-b", "room-expiry", () => Environment.TickCount64 + shift);
        var sender = new NetworkView { ViewId = a.LocalActorNumber * 1000 + 9, OwnerActorNumber = a.LocalActorNumber };
        a.RegisterView(sender);
        var warnings = new List<string>();
        void Record(Coldreef.Platform.Runtime.LogLevel level, string message)
        {
            // The log is shared by the whole process, so messages are filtered by the method and
            // view id this test uses.
            if (level == Coldreef.Platform.Runtime.LogLevel.Warning && message.Contains($"ShotRPC on view {sender.ViewId}", StringComparison.Ordinal))
            {
                // A log message may be written from another thread, so the list is guarded both
                // here and where it is read.
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        }

        Coldreef.Platform.Runtime.DevLog.Written += Record;
        try
        {
            Call(rig, a, b, sender, ("ShotRPC", 1));
            // The jump must come after the call has reached b: the call is then held from the
            // earlier time and becomes overdue by the full hold at once.
            shift = RoomClient.RpcHoldMs;
            rig.Pump(() =>
            {
                lock (warnings)
                {
                    return warnings.Count > 0;
                }
            });
        }
        finally
        {
            // The event is static and would otherwise keep this handler after the test has ended.
            Coldreef.Platform.Runtime.DevLog.Written -= Record;
        }

        // Exactly one warning is expected, for one call; the 15 s in its text has to agree with
        // RpcHoldMs.
        Assert.Equal([$"1 RPCs dropped after 15 s without their view or its handler, as ShotRPC on view {sender.ViewId}"], warnings);
        var ran = 0;
        var view = new NetworkView { ViewId = sender.ViewId, OwnerActorNumber = a.LocalActorNumber };
        view.AddRpc("ShotRPC", _ => ran++);
        // Registering the view now would run a call that was still held, so a count of zero shows
        // that it was really given up.
        b.RegisterView(view);
        Assert.Equal(0, ran);
    }

    /// <summary>Calls each method with its number on <paramref name="view"/> of <paramref name="from"/>, and waits until <paramref name="to"/> has them (an event sent after them arrives after them).</summary>
    private static void Call(RoomRig rig, RoomClient from, RoomClient to, NetworkView view, params (string Method, int Value)[] calls)
    {
        foreach (var (method, value) in calls)
        {
            var parameters = from.BeginRpc();
            parameters.Write(value);
            Assert.True(from.Rpc(view, method, RoomEventTarget.Others, parameters: parameters));
        }

        var arrived = false;
        // Once set, the flag stays set, whatever other events follow the one with code 99.
        void Heard(byte code, byte[] content, int sender) => arrived |= code == 99;
        to.EventReceived += Heard;
        Assert.True(from.RaiseEvent(99, [1], RoomEventTarget.Actors, [to.LocalActorNumber]));
        rig.Pump(() => arrived);
        // Without this, repeated use in one test would pile up handlers on the same client.
        to.EventReceived -= Heard;
    }

    [Fact]
    public async Task Garbage_frames_are_dropped_and_the_server_goes_on_serving()
    {
        await using var rig = RoomRig.Start(Coldreef.Services.Rooms.GameRoomPlugins.Catalog(null));
        var listener = new LiteNetLib.EventBasedNetListener();
        var raw = new LiteNetLib.NetManager(listener);
        raw.Start();
        // Connecting with the bare network library and the server's default key allows frames that
        // a RoomClient would not produce.
        var peer = raw.Connect("127.0.0.1", rig.Server.Port, Coldreef.Services.Rooms.RoomServer.DefaultConnectionKey);
        rig.Pump(() => { raw.PollEvents(); return peer.ConnectionState == LiteNetLib.ConnectionState.Connected; });
        // The fixed seed yields the same frames on each run, so a failure can be repeated.
        var random = new Random(7);
        var hello = new RoomFrameWriter().Start(RoomOperation.Hello).String("fuzzer").String("0.0.1").ToArray();
        peer.Send(hello, LiteNetLib.DeliveryMethod.ReliableOrdered);
        for (var i = 0; i < 2000; i++)
        {
            // Upper bounds are exclusive, so a frame has 1 to 63 bytes and starts with a value
            // from 1 to 11. The length must be at least 1 because the first byte is overwritten.
            var frame = new byte[random.Next(1, 64)];
            random.NextBytes(frame);
            frame[0] = (byte)random.Next(1, 12);
            peer.Send(frame, LiteNetLib.DeliveryMethod.ReliableOrdered);
        }

        // The threshold is half of the 2000 frames, not all of them, as random bytes can happen to
        // form a readable frame.
        rig.Pump(() => { raw.PollEvents(); return rig.Log.Lines.Count(l => l.Contains("dropped")) >= 1000; });
        raw.Stop();

        // A proper client can still connect and open a room after the garbage, which is the point
        // of the test.
        var a = rig.Create("user-a", "after-fuzz");
        Assert.True(a.InRoom);
    }

    private sealed class Position : IViewObserver
    {
        public int Value { get; set; }

        /// <summary>
        /// One method serves both directions: the owner's copy writes and the others read. Both
        /// branches must handle the same values in the same order, or the reader would misread the
        /// stream.
        /// </summary>
        public void OnSerializeView(ViewStream stream)
        {
            if (stream.IsWriting)
            {
                stream.Write(Value);
            }
            else
            {
                Value = stream.ReadInt();
            }
        }
    }
}
