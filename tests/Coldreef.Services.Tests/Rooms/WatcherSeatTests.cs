using CommonProtocol;
using Coldreef.Platform.Rooms;
using Coldreef.Rooms.Wire;
using Coldreef.Services.Rooms;
using GameServerProtocol;
using ServerProtocol;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>
/// Spectators of a battle between the players A and B, who watch it as friends of A: a seat the
/// friends server's ticket opens, held 30 s behind the battle, that no player sees and that sends
/// nothing the battle counts. The rooms' clock is the wall clock plus what a test adds to it.
/// </summary>
public sealed class WatcherSeatTests
{
    private const string Room = "watched";

    private static readonly BattleRules Quick = BattleRules.General with { Countdown = TimeSpan.FromMilliseconds(100), BattleLength = TimeSpan.FromMinutes(30), MinimumLength = TimeSpan.Zero };

    private static readonly string FriendA = BattleSide.User("user-a");

    private long _added;

    private long Clock() => Environment.TickCount64 + Interlocked.Read(ref _added);

    private void Advance(long ms) => Interlocked.Add(ref _added, ms);

    private static string Ticket(string watcher, string room = Room, string? friend = null, ServicesKey? key = null, DateTimeOffset? issued = null) =>
        WatchTicket.Issue(key ?? Support.TestSetup.ServicesKey, watcher, new WatchPass(room, friend ?? FriendA, "Watcher " + watcher[..4]), issued ?? DateTimeOffset.UtcNow);

    public static TheoryData<string> Refusals => new(RefusalRows.Keys);

    /// <summary>Each bad ticket or seat, and the part of the refusal the watcher is told (on his hello, or his join).</summary>
    private static readonly Dictionary<string, (Func<string, string> Ticket, string? Watcher, string Said)> RefusalRows = new()
    {
        ["forged"] = (w => Ticket(w, key: ServicesKey.From("a-key-the-friends-server-never-had-0123456789")), null, "a spectator ticket not signed for this user"),
        ["another watcher's"] = (_ => Ticket(BattleSide.User("someone-else")), null, "a spectator ticket not signed for this user"),
        ["expired"] = (w => Ticket(w, issued: DateTimeOffset.UtcNow - WatchTicket.Lifetime - TimeSpan.FromSeconds(1)), null, "an expired spectator ticket"),
        ["altered"] = (w => Ticket(w).Replace(WatchTicket.Prefix, WatchTicket.Prefix + "x"), null, "spectator ticket"),
        ["for another room"] = (w => Ticket(w, room: "elsewhere"), null, "The spectator ticket is for another room."),
        ["naming a friend not in the battle"] = (w => Ticket(w, friend: BattleSide.User("not-playing")), null, "does not play in this battle"),
        ["of a player of the battle"] = (w => Ticket(w), BattleSide.User("user-b"), "A player of the battle does not watch it."),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_bad_spectator_ticket_or_seat_is_refused_with_its_reason(string name)
    {
        var (ticket, watcherId, said) = RefusalRows[name];
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick), Clock);
        var (a, _) = BattleRoomTests.StartedBattle(rig, Room, withBot: false);
        var watcher = watcherId ?? BattleSide.User("watcher");
        var told = new List<string>();
        var client = rig.ConnectWith(watcher, ticket(watcher));
        client.Disconnected += why => told.Add(why);
        client.JoinRoomFailed += (_, message) => told.Add(message);
        client.Connected += () => client.JoinRoom(Room);
        rig.Pump(() => told.Count > 0);

        Assert.Contains(said, told[0]);
        Advance(WatcherFeed.DelayMs + 1000);
        rig.PumpFor(100);
        Assert.False(client.InRoom);
        Assert.Equal(2, a.Client.CurrentRoom!.Players.Count);
    }

    [Fact]
    public async Task A_spectator_sees_the_battle_30_s_late_in_a_seat_no_player_sees_and_the_friend_hears_it_once()
    {
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick), Clock);
        var (a, b) = BattleRoomTests.StartedBattle(rig, Room, withBot: false);
        BattleRoomTests.RequestShip(rig, a);
        BattleRoomTests.RequestShip(rig, b);
        var (watcher, spectator) = Watch(rig, "watcher");
        var joinedAt = rig.Server.Now;

        // The join answer is held too: 10 s on, B is hit; 30 s after the join the spectator is in, with the battle as it stood then.
        Advance(10_000);
        a.Send(BattleRoomTests.Damage(a.ShipView, b.ShipView, 60));
        rig.Pump(() => b.Received.Any(m => m.UpdateShipHealth is { Health: 40f }));
        rig.PumpFor(100);
        Assert.False(watcher.InRoom);
        Advance(joinedAt + WatcherFeed.DelayMs - rig.Server.Now + 500);
        rig.Pump(() => watcher.InRoom && spectator.Received.Any(m => m.StartGame is not null));
        rig.PumpFor(100);
        // His clock runs as late as his feed.
        rig.Pump(() => Math.Abs(watcher.ServerTimestamp - (rig.Server.Now - WatcherFeed.DelayMs)) < 1000);
        var caughtUp = spectator.Received.First(m => m.StartGame is not null);
        Assert.NotNull(caughtUp.PrepareGame);
        Assert.Equal([a.ShipView, b.ShipView], caughtUp.OnViewsAllocated!.AllocatedViewsData!.NetworkViews!.Values.Select(v => v.ViewId).Order());
        Assert.Equal(new[] { (a.Player.UserId, 7L), (b.Player.UserId, 7L) }.Order(), caughtUp.RejoinEvent!.ActualPlayerStates!.Select(s => (s.UserId, s.SelectedShipId)).Order());
        Assert.Equal(100f, spectator.Received.Last(m => m.UpdateShipHealth?.ViewId == b.ShipView).UpdateShipHealth!.Health);

        // The hit reaches him 30 s after it happened.
        Advance(10_000);
        rig.Pump(() => spectator.Received.Any(m => m.UpdateShipHealth is { Health: 40f }));

        // The players never see him; he sees them and himself. A hears once per watcher that he is watched, B nothing.
        Assert.Equal([a.Client.LocalActorNumber, b.Client.LocalActorNumber], a.Client.CurrentRoom!.Players.Keys.Order());
        Assert.Equal([a.Client.LocalActorNumber, b.Client.LocalActorNumber, watcher.LocalActorNumber], watcher.CurrentRoom!.Players.Keys.Order());
        var (again, _) = Watch(rig, "watcher");
        rig.Pump(() => rig.Log.Lines.Count(l => l.Contains("as spectator")) == 2);
        rig.PumpFor(100);
        Assert.Equal(["Watcher " + BattleSide.User("watcher")[..4]], a.Received.Where(m => m.Watched is not null).Select(m => m.Watched!.Name));
        Assert.DoesNotContain(b.Received, m => m.Watched is not null);
        again.Dispose();
    }

    [Fact]
    public async Task A_room_seats_8_spectators_the_9th_is_told_so_and_a_seat_left_is_taken_again()
    {
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick), Clock);
        BattleRoomTests.StartedBattle(rig, Room, withBot: false);
        var seated = Enumerable.Range(0, Services.Rooms.Room.MaxSpectators).Select(i => Watch(rig, "watcher-" + i).Client).ToList();
        rig.Pump(() => rig.Log.Lines.Count(l => l.Contains("as spectator")) == Services.Rooms.Room.MaxSpectators);

        var told = new List<string>();
        var ninth = rig.ConnectWith(BattleSide.User("watcher-9"), Ticket(BattleSide.User("watcher-9")));
        ninth.Connected += () => ninth.JoinRoom(Room);
        ninth.JoinRoomFailed += (code, message) => told.Add(code + ": " + message);
        rig.Pump(() => told.Count == 1);
        Assert.Equal($"{(short)RoomJoinFailure.GameFull}: The battle has 8 spectators already, as many as it takes.", told[0]);

        seated[0].Disconnect();
        rig.Pump(() => rig.Log.Lines.Any(l => l.Contains("spectator " + BattleSide.User("watcher-0")) && l.Contains("left")));
        Watch(rig, "watcher-10");
        rig.Pump(() => rig.Log.Lines.Count(l => l.Contains("as spectator")) == Services.Rooms.Room.MaxSpectators + 1);
        Assert.Single(told);
    }

    // The battle's humans gone, the room closes: the spectator still sees its last 30 s, then hears he left
    // the room, and is seated in it no more.
    [Fact]
    public async Task A_spectator_of_a_room_that_closes_sees_the_rest_of_its_feed_and_then_leaves_it()
    {
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(null, Quick), Clock);
        var (a, b) = BattleRoomTests.StartedBattle(rig, Room, withBot: false);
        var (watcher, _) = Watch(rig, "watcher");
        var left = 0;
        watcher.LeftRoom += () => left++;
        Advance(WatcherFeed.DelayMs + 500);
        rig.Pump(() => watcher.InRoom);

        // Both lose their connections: their slots are kept, and the battle waits for them until the room closes.
        a.Client.Disconnect();
        b.Client.Disconnect();
        rig.Pump(() => rig.Log.Lines.Count(l => l.Contains("lost its connection")) == 2);
        Advance(60_000 + 1000);
        rig.Pump(() => rig.Log.Lines.Any(l => l.Contains($"Room {Room} closed")));
        Assert.Contains(rig.Log.Lines, l => l.Contains("sent away, the room closes"));
        rig.PumpFor(100);
        Assert.True(watcher.InRoom);
        Assert.Equal(0, left);

        Advance(WatcherFeed.DelayMs);
        rig.Pump(() => !watcher.InRoom);
        Assert.Equal(1, left);
        Assert.True(watcher.IsConnected);
    }

    /// <summary>
    /// Whatever a hostile spectator sends — a shot, damage, a respawn, a ship view, a take-over, view
    /// state, properties, loading — is dropped and logged with his connection, and the battle goes on as
    /// if he had sent nothing: no hit, no ship, no line of his in the record.
    /// </summary>
    [Fact]
    public async Task A_hostile_spectators_battle_messages_are_refused_logged_and_count_for_nothing()
    {
        var sink = new RecordSink();
        await using var rig = RoomRig.Start(GameRoomPlugins.Catalog(new BattleRecorder(Support.TestSetup.ServicesKey, sink), Quick), Clock);
        var (a, b) = BattleRoomTests.StartedBattle(rig, Room, withBot: false);
        BattleRoomTests.RequestShip(rig, a);
        BattleRoomTests.RequestShip(rig, b);
        var (watcher, spectator) = Watch(rig, "hostile");
        Advance(WatcherFeed.DelayMs + 500);
        rig.Pump(() => watcher.InRoom);
        var atA = new List<string>();
        var viewAtA = new NetworkView { ViewId = b.ShipView, OwnerActorNumber = b.Client.LocalActorNumber };
        viewAtA.AddRpc(ShotRpc, _ => atA.Add("shot"));
        a.Client.RegisterView(viewAtA);
        a.Client.PlayerPropertiesChanged += (player, _) => atA.Add("properties of " + player.ActorNumber);
        a.Client.RoomPropertiesChanged += _ => atA.Add("room properties");

        var asB = new NetworkView { ViewId = b.ShipView, OwnerActorNumber = b.Client.LocalActorNumber };
        watcher.RegisterView(asB);
        watcher.RegisterView(new NetworkView { ViewId = watcher.LocalActorNumber * RoomLimits.ViewIdBlock + 1, OwnerActorNumber = watcher.LocalActorNumber, Observed = new Position() });
        Assert.True(watcher.Rpc(asB, ShotRpc, RoomEventTarget.Others));
        spectator.Send(BattleRoomTests.Damage(b.ShipView, a.ShipView, 100));
        spectator.Send(new ClientMessage { RequestRespawn = new RequestRespawn { PlayerId = a.Player.PlayerId, ShipId = 7, SpawnPointId = 4 } });
        spectator.Send(new ClientMessage { RequestNetworkView = new RequestNetworkView { Descriptors = [a.ShipDescriptor], Owner = watcher.LocalActorNumber } });
        spectator.Send(new ClientMessage { PlayerLoaded = new PlayerLoaded() });
        asB.RequestOwnership();
        watcher.SetLocalPlayerProperties(new Dictionary<string, object?> { ["ShipViewId_" + a.Player.UserId] = 9 });
        watcher.SetRoomProperties(new Dictionary<string, object?> { ["MatchData"] = new byte[] { 1 } });
        var refusals = new[] { $"RPC \"{ShotRpc}\"", "event " + CeldraServerUtils.ClientToServerCode, "RequestOwnership", "SetActorProperties", "SetRoomProperties", "Serialize" };
        rig.Pump(() => refusals.All(r => rig.Log.Lines.Any(l => l.Contains(r + " from spectator 127.0.0.1:") && l.Contains(watcher.Settings.UserId!))));
        Assert.Equal(4, rig.Log.Lines.Count(l => l.Contains("event " + CeldraServerUtils.ClientToServerCode + " from spectator")));

        // Nothing of it reached A or moved the battle: A's ship is whole, no respawn was granted, no view given.
        a.Send(BattleRoomTests.Damage(a.ShipView, b.ShipView, 100));
        rig.Pump(() => sink.Sealed.Count == 1);
        Assert.Empty(atA);
        Assert.DoesNotContain(a.Received, m => m.UpdateShipHealth?.ViewId == a.ShipView && m.UpdateShipHealth.Health < 100);
        Assert.DoesNotContain(a.Received, m => m.RespawnEvent is { SpawnPointId: 4 } || m.RespawnIsNotAvailable is { pointId: 4 });
        Assert.DoesNotContain(a.Received, m => m.OnViewsAllocated?.AllocatedViewsData?.NetworkViews?.Values.Any(v => v.ViewId / RoomLimits.ViewIdBlock == watcher.LocalActorNumber) == true);
        var record = BattleRecord.Open(Support.TestSetup.ServicesKey, sink.Sealed[0])!;
        Assert.Equal(new[] { a.Player.PlayerId, b.Player.PlayerId }.Order(), record.Players.Select(p => p.PlayerId).Order());
        Assert.Equal((1, 0f), (record.WinnerTeam, record.Players.Single(p => p.PlayerId == b.Player.PlayerId).Damage));
    }

    private const string ShotRpc = "PerformShotRPC";

    /// <summary>A friend of A takes a seat in the battle: the room has seated him, and his client waits for its feed.</summary>
    private static (RoomClient Client, BattleSide Side) Watch(RoomRig rig, string name)
    {
        var watcher = BattleSide.User(name);
        int Seated() => rig.Log.Lines.Count(l => l.Contains(watcher + " watches player") && l.Contains("as spectator"));
        var before = Seated();
        var client = rig.ConnectWith(watcher, Ticket(watcher));
        rig.Pump(() => client.IsConnectedAndReady);
        Assert.True(client.JoinRoom(Room));
        rig.Pump(() => Seated() > before);
        return (client, new BattleSide(client, new PlayerData { UserId = watcher }));
    }

    /// <summary>A view state of one number, which the spectator writes for a ship he claims.</summary>
    private sealed class Position : IViewObserver
    {
        public void OnSerializeView(ViewStream stream)
        {
            if (stream.IsWriting)
            {
                stream.Write(1f);
            }
        }
    }

    private sealed class RecordSink : IBattleRecordSink
    {
        public List<byte[]> Sealed { get; } = new();

        public bool AcceptBattleRecord(byte[] sealedRecord)
        {
            lock (Sealed)
            {
                Sealed.Add(sealedRecord);
            }

            return true;
        }
    }
}
