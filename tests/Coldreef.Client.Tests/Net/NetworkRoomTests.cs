/*
 * Checks how view allocations are matched to objects, which room events are accepted, and what a
 * room is created with, all without a connection. Tests call AllocationManager and
 * NetworkEventsProcessor directly with hand-made answers and serialized messages, then look at the
 * recorded views, at the manager or at the logged warnings. AllocationManager and the log event
 * are static, so the constructor starts from an emptied table and Dispose empties it again and
 * unsubscribes. Networked stands for an object waiting for its view, and Views builds the server's
 * answer.
 */
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using ServerProtocol;

namespace Coldreef.Client.Tests.Net;

/// <summary>The view-allocation table, the room message receiver's gates and the room's creation properties, without a room.</summary>
public sealed class NetworkRoomTests : IDisposable
{
    private readonly ClientRig _rig = new();
    /// <summary>
    /// A dropped event shows itself only by its warning, so several tests assert on this list.
    /// </summary>
    private readonly List<string> _warnings = new();
    private readonly NetworkManager _manager;

    public NetworkRoomTests()
    {
        // The table is static and may still hold entries from an earlier test.
        AllocationManager.Dispose();
        DevLog.Written += RecordWarning;
        _manager = new SceneObject("NetworkManager").AddComponent<NetworkManager>();
    }

    public void Dispose()
    {
        // The event is static: left subscribed, it would keep this instance alive and go on adding
        // to its list.
        DevLog.Written -= RecordWarning;
        EngineObject.Destroy(_manager.SceneObject);
        // The host runs one step after the manager's object is destroyed, and this has to happen
        // while the rig still exists.
        _rig.Host.Step();
        AllocationManager.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void An_allocation_that_arrives_first_is_applied_on_registration_and_a_new_id_for_it_updates_the_object()
    {
        var ship = new Networked("p_7", "p");
        // No object is registered for this descriptor yet, so the answer is kept, and the later
        // Register applies it at once.
        AllocationManager.OnAllocatedViewsReceived(Views((ship.Descriptor, 2001, 2)));
        Assert.Empty(ship.Views);

        AllocationManager.Register(2, ship);
        Assert.Equal(new[] { (2001, 2) }, ship.Views);

        // A new descriptor with the same key and owner reaches the same object, so descriptors are
        // compared by value. The object is told of the second view too, while the table keeps one
        // entry, now with 3004.
        AllocationManager.OnAllocatedViewsReceived(Views((new Descriptor { AllocatedViewKey = "p_7", OwnerUserId = "p" }, 3004, 3)));
        Assert.Equal(new[] { (2001, 2), (3004, 3) }, ship.Views);
        Assert.Equal(3004, Assert.Single(AllocationManager.AllocatedViews).Value.ViewId);
    }

    [Fact]
    public void Descriptors_that_differ_only_in_the_owner_are_different_views()
    {
        var mine = new Networked("ship_1", "a");
        var theirs = new Networked("ship_1", "b");
        AllocationManager.Register(1, mine);
        AllocationManager.Register(1, theirs);

        // Both objects have the key "ship_1"; a lookup by key alone would give this view to the
        // wrong one or to both.
        AllocationManager.OnAllocatedViewsReceived(Views((theirs.Descriptor, 1002, 1)));

        Assert.Empty(mine.Views);
        Assert.Equal(new[] { (1002, 1) }, theirs.Views);
    }

    [Fact]
    public void A_request_repeats_after_five_seconds_until_an_answer_finds_it_known_and_goes_with_its_destroyed_object()
    {
        var ship = new Networked("p_7", "p");
        var gun = new Networked("p_7_Turret_0", "p");
        AllocationManager.Register(1, ship);
        AllocationManager.Register(1, gun);
        // The times are copied into an array, since a lazy query would read the pending requests
        // again later and compare the new times with themselves.
        var sent = AllocationManager.PendingRequests.Select(r => r.LastRequestTime).ToArray();

        // 4.9 seconds is just short of the interval; the further 0.2 makes 5.1 and lets both
        // requests repeat.
        _rig.Host.Step(4.9);
        AllocationManager.TryRepeatAllocateViewRequests();
        Assert.Equal(sent, AllocationManager.PendingRequests.Select(r => r.LastRequestTime));

        _rig.Host.Step(0.2);
        AllocationManager.TryRepeatAllocateViewRequests();
        Assert.All(AllocationManager.PendingRequests, r => Assert.True(r.LastRequestTime > sent[0]));

        // The first answer is only stored; the request is done once a later answer finds it known.
        AllocationManager.OnAllocatedViewsReceived(Views((ship.Descriptor, 1001, 1)));
        Assert.Equal(2, AllocationManager.PendingRequests.Count);
        // An answer without views is enough: it makes the manager go through the pending requests
        // and drop the ship's, whose view is known by now. The gun's stays.
        AllocationManager.OnAllocatedViewsReceived(Views());
        Assert.Equal(gun.Descriptor, Assert.Single(AllocationManager.PendingRequests).Descriptor);

        // The gun is destroyed before its answer: its request is not repeated for ever.
        AllocationManager.UnRegister(gun);
        Assert.Empty(AllocationManager.PendingRequests);
        Assert.DoesNotContain(gun, AllocationManager.RegisteredViews);
    }

    [Fact]
    public void A_server_message_counts_only_from_the_room_server()
    {
        var starts = 0;
        _manager.OnStartGame += () => starts++;
        var start = Serializer.Serialize(new ServerMessage { StartGame = new StartGame() });

        // The same bytes are sent twice and only the sender differs, so the different outcome
        // comes from the sender check: actor 2 is a client, 0 the room server.
        NetworkEventsProcessor.OnEventCall(_manager, CeldraServerUtils.ServerToClientCode, start, senderId: 2);
        Assert.Equal(0, starts);
        Assert.Contains("Event 10 from actor 2 dropped: only the room server sends it", _warnings);

        NetworkEventsProcessor.OnEventCall(_manager, CeldraServerUtils.ServerToClientCode, start, senderId: 0);
        Assert.Equal(1, starts);
    }

    public static TheoryData<string, byte, int, bool> ViewNotices => new()
    {
        // case, event code, sender actor, dropped (the view 2001 is actor 2's)
        { "killer information from the view's owner", CeldraServerUtils.ClientToClientCode, 2, false },
        { "killer information from another actor", CeldraServerUtils.ClientToClientCode, 3, true },
        { "an emoji from the view's owner", CeldraServerUtils.ClientToAllClientsCode, 2, false },
        { "an emoji from another actor", CeldraServerUtils.ClientToAllClientsCode, 3, true },
    };

    [Theory]
    [MemberData(nameof(ViewNotices))]
    public void A_client_notice_about_a_view_counts_only_from_the_views_owner(string what, byte code, int sender, bool dropped)
    {
        // The view is set up by hand with id 2001 and owner 2, on the manager's own client, so
        // that the receiver can compare the sender with the owner.
        var view = new SceneObject("ship").AddComponent<CeldraView>();
        view.Client = _manager.Client;
        view.ViewId = 2001;
        view.OwnerId = 2;
        // Each event code carries its own kind of notice, so the message has to fit the code for
        // the ownership check to be reached.
        var message = code == CeldraServerUtils.ClientToClientCode
            ? new ClientToClientMessage { KillerInfo = new KillerInfo { ViewID = 2001, Kills = 3 } }
            : new ClientToClientMessage { BattleChatMessage = new BattleChatMessage { ViewId = 2001, EmojiId = 4 } };

        NetworkEventsProcessor.OnEventCall(_manager, code, Serializer.Serialize(message), sender);

        // The warning is checked in both directions: it must appear for a stranger and must be
        // absent for the owner.
        Assert.True(dropped == _warnings.Any(w => w.Contains("who does not own it, dropped", StringComparison.Ordinal)), what);
    }

    public static TheoryData<string, string, string?> HealthAlone => new()
    {
        // case, the event's bytes, what is read apart (view and health) or null when the message is read whole
        { "the room's health update", "dc0014" + Nils(12) + "93c0cd03e9ca42200000" + Nils(7), "1001 40" },
        { "a shorter layout", "9d" + Nils(12) + "93c0cd03e9ca42200000", "1001 40" },
        { "health and a death", "dc0014" + Nils(12) + "93c0cd03e9ca00000000" + "93c0cd03e9cd03ea" + Nils(6), null },
        { "a health update with a field more", "dc0014" + Nils(12) + "94c0cd03e9ca42200000c3" + Nils(7), null },
        { "no health", "dc0014" + Nils(11) + "90" + Nils(8), null },
        { "malformed", "92c1", null },
    };

    [Theory]
    [MemberData(nameof(HealthAlone))]
    public void A_health_update_alone_is_read_into_the_kept_message_and_anything_else_whole(string what, string bytes, string? read)
    {
        // Ties the first case to the real serializer. If the layout of ServerMessage changes, this
        // fails, and the hand-written bytes and the quick reader need to follow.
        if (what == "the room's health update")
        {
            Assert.Equal(bytes, Convert.ToHexStringLower(Serializer.Serialize(new ServerMessage { UpdateShipHealth = new UpdateShipHealth { ViewId = 1001, Health = 40f } })));
        }

        var content = Convert.FromHexString(bytes);
        // Null means that the bytes are not a lone health update and have to be read as a whole
        // message. Malformed bytes also give null here and no exception.
        var message = NetworkEventsProcessor.ReadHealthAlone(content);

        Assert.True(read == (message?.UpdateShipHealth is { } health ? $"{health.ViewId} {health.Health}" : null), what);
        if (message is not null)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The second read returns the same object, overwritten in place, without allocating. A
            // caller must therefore take the values out before the next read. The first read above
            // has already run the code once, which keeps one-time allocations out of the
            // measurement.
            Assert.Same(message, NetworkEventsProcessor.ReadHealthAlone(content));
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    /// <summary>
    /// Count is in bytes: Nils(12) gives 24 hex characters.
    /// </summary>
    private static string Nils(int count) => string.Concat(Enumerable.Repeat("c0", count));

    [Fact]
    public void A_malformed_event_is_dropped_with_a_warning()
    {
        // Sender 0 passes the sender check, so it is the unreadable content that gets the event
        // dropped. The call must not throw.
        NetworkEventsProcessor.OnEventCall(_manager, CeldraServerUtils.ServerToClientCode, [0x92, 0xc1], senderId: 0);

        Assert.Contains(_warnings, w => w.StartsWith("Event 10 from actor 0 is malformed; dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void The_room_properties_hold_the_match_and_a_zero_view_id_per_participant()
    {
        var match = new MatchData { TeamData = Enumerable.Range(0, 10).Select(i => new PlayerData { UserId = "user-" + i, PlayerId = Guid.NewGuid() }).ToList() };

        var properties = NetworkManager.CreateRoomProperties(match);

        // One entry for the serialized match and one per participant: 1 + 10 = 11.
        Assert.Equal(11, properties.Count);
        Assert.Equal(match.TeamData.Select(p => p.PlayerId), Serializer.Deserialize<MatchData>((byte[])properties["MatchData"]!).TeamData!.Select(p => p.PlayerId));
        Assert.All(match.TeamData, p => Assert.Equal(0, properties["ShipViewId_" + p.UserId]));
        Assert.Equal("ColdreefPlugin:CRTetsDriveShipPlugin:v8", NetworkManager.GetPluginFullName(NetworkManager.GetTetsDriveShipPluginName()));
    }

    [Fact]
    public void Selected_ships_go_to_their_players_and_an_empty_list_changes_nothing()
    {
        _manager.MatchData = new MatchData
        {
            TeamData = [new PlayerData { UserId = "a", SelectedShipId = 1 }, new PlayerData { UserId = "b", SelectedShipId = 2 }],
        };

        _manager.UpdateSelectedShips([]);
        Assert.Equal(new long[] { 1, 2 }, _manager.MatchData.TeamData!.Select(p => p.SelectedShipId));

        // Player "b" is listed twice and the first entry wins, so 9 stays and 10 is ignored.
        // Player "a" is not listed and keeps ship 1.
        _manager.UpdateSelectedShips([new SelectedShip { playerId = "b", selectedShipId = 9 }, new SelectedShip { playerId = "b", selectedShipId = 10 }]);
        Assert.Equal(new long[] { 1, 9 }, _manager.MatchData.TeamData!.Select(p => p.SelectedShipId));
        _manager.Dispose();
    }

    /// <summary>
    /// Without a room there is no local actor to own an id, so even 2001, which has the form of a
    /// player's view id, is refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    [InlineData(2001)]
    public void Outside_a_room_no_view_id_is_the_local_players(int viewId) =>
        Assert.False(NetworkManager.IsViewIdGeneratedByLocalPlayer(viewId));

    private void RecordWarning(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            _warnings.Add(message);
        }
    }

    /// <summary>
    /// Called without arguments it gives an answer with no views. Two entries with equal
    /// descriptors would throw in ToDictionary.
    /// </summary>
    private static AllocatedViewsData Views(params (Descriptor Descriptor, int ViewId, int Owner)[] views) => new()
    {
        NetworkViews = views.ToDictionary(v => v.Descriptor, v => new CeldraNetworkView { ViewId = v.ViewId, OwnerId = v.Owner }),
    };

    /// <summary>
    /// Records each update in order, so a test sees how often the object was told of a view as well
    /// as the last one.
    /// </summary>
    private sealed class Networked(string key, string owner) : IUpdateNetworkView
    {
        public Descriptor Descriptor { get; } = new() { AllocatedViewKey = key, OwnerUserId = owner };

        public List<(int ViewId, int Owner)> Views { get; } = new();

        public void UpdateNetworkView(CeldraNetworkView view) => Views.Add((view.ViewId, view.OwnerId));
    }
}
