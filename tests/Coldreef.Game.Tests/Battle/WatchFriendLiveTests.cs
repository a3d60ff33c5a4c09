using System.Net;
using System.Security.Cryptography;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Services;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;
using FriednsUI;
using PlayerProcess = Coldreef.Game.Tests.Battle.TwoPlayerBattleTests.PlayerProcess;

namespace Coldreef.Game.Tests.Battle;

/// <summary>Two games on one machine's services: a friend in a bot battle shows "Watch" in the other's friends list, which takes that game into his battle as a spectator.</summary>
public sealed class WatchFriendLiveTests
{
    [Fact]
    public async Task Watch_on_a_friend_in_a_battle_takes_the_game_into_his_battle_30_s_late_with_no_ship_of_its_own()
    {
        // The other game plays in this game's room server on its own clock: the rooms keep the wall clock.
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, roomsKeepGameTime: false);
        rig.WaitForPort();
        using var friend = PlayerProcess.StartBeside(rig);
        friend.Tell("BEFRIEND " + SquadWindowTests.OwnShortId);
        friend.WaitFor(rig, "ASKED", 60);
        SquadWindowTests.AcceptFriendRequest(rig, () => true, () => true);

        // The friend sails a bot battle; his row shows "Watch" once he is in its room.
        friend.Tell("BATTLE");
        var room = friend.WaitFor(rig, "STARTGAME", 240).Split(' ')[1];
        SquadWindowTests.OpenFriendsScreen(rig);
        FriendDataWidget? row = null;
        rig.PumpUntil(() => (row = SquadWindowTests.Rows(rig).FirstOrDefault(r => r.WatchButton is { SceneObject.ActiveInHierarchy: true })) is not null, "the friend's Watch", 60);
        Assert.Equal("Watch", row!.WatchButton!.SceneObject.GetComponentInChildren<Coldreef.Platform.Ui.Label>()!.Text);
        // It covers none of what the row says of him: his name, level and status as written, and his gift controls.
        var watch = row.WatchButton.GetComponent<Coldreef.Platform.Ui.RectTransform>()!.WorldRect;
        var info = row.PlayerInfoWidget!;
        foreach (var label in new[] { info._NicknameText, info._LevelText, info._InfoStatusText }.Where(l => l is { SceneObject.ActiveInHierarchy: true }))
        {
            Assert.False(watch.Overlaps(WrittenRect(label!)), $"the Watch button {watch} covers '{label!.Text}' {WrittenRect(label)}");
        }

        Assert.False(watch.Overlaps(row.FriendInfoHost!.GetComponent<Coldreef.Platform.Ui.RectTransform>()!.WorldRect), "the Watch button covers the gift controls");
        rig.ClickWhenReachable(row.WatchButton, "the friend's Watch");

        // The room holds the spectator's feed 30 s: the loading says so while it waits.
        rig.PumpUntil(() => ApplicationManager.BattleLoading.StageKey == ApplicationManager.WatchingLiveKey, "the live watch's wait", 30);
        Assert.Equal(WatchKind.Live, NetworkManager.Instance!.Watching);
        rig.PumpUntil(() => !ApplicationManager.StateLoading && GameManager.Instance is not null && NetworkManager.Instance.InRoom, "the watched battle", 120);
        Assert.Equal(room, NetworkManager.Instance.CurrentRoomName);
        Assert.Equal(WatchKind.Live, NetworkManager.Instance.Watching);
        Assert.Null(Neighbours.Battle!.LocalPlayerShip);
        Assert.DoesNotContain(NetworkManager.Instance.MatchData!.TeamData!, p => p.PlayerId == global::Backend.PlayerID);

        // The friend is told who watches him, once.
        Assert.Equal("WATCHED " + global::Backend.Nickname + " is watching your battle", friend.WaitFor(rig, "WATCHED", 30));
        Assert.Equal("SHOWN " + global::Backend.Nickname + " is watching your battle", friend.WaitFor(rig, "SHOWN", 30));
        rig.Settle(60);
        Assert.Equal(1, friend.Count("WATCHED"));
        Assert.False(friend.HasExited, friend.Output);
    }

    [Fact]
    public async Task A_friends_battle_on_another_room_server_is_watched_there_and_his_leaving_brings_the_watcher_back_to_the_port()
    {
        var key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        var had = Environment.GetEnvironmentVariable(ServicesKey.Variable);
        Environment.SetEnvironmentVariable(ServicesKey.Variable, key);
        try
        {
            // Two room servers on two addresses: both games are configured with the first, the matchmaker places battles on the second.
            var backend = new Net.RoomPlacementTests.LateSink();
            var records = new Coldreef.Services.Rooms.BattleRecorder(ServicesKey.From(key), backend);
            RoomServer Rooms(string address) => RoomServer.Start(new RoomServerSettings { Address = IPAddress.Parse(address), Port = 0, Plugins = GameRoomPlugins.Catalog(records, BattleRules.General), Key = ServicesKey.From(key) });
            await using var configured = Rooms("127.0.0.2");
            await using var placed = Rooms("127.0.0.3");
            using var choice = RoomServerChoice.Start([("127.0.0.3", placed.Port)]);
            await using var matchmaker = MatchmakerServer.Start(new MatchmakerSettings
            {
                Key = ServicesKey.From(key), Fleets = BotFleetContent.Load(Coldreef.Platform.Content.ContentStore.Default.Root), RoomServers = choice,
            });
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rooms: ("127.0.0.2", configured.Port), matchmaker: ("127.0.0.1", matchmaker.Port), roomsKeepGameTime: false);
            backend.Target = rig.Session.Services.Backend!.Service;
            rig.WaitForPort();
            using var friend = PlayerProcess.StartBeside(rig);
            rig.PumpUntil(() => choice.Loads()[0].Load is not null, "the placed room server's answer to the matchmaker", 30);

            // The friend's battle is on the second server; watched, the watcher's connection goes there too.
            var room = WatchFriendInBattle(rig, friend, "ENTER");
            Assert.Equal(1, placed.OpenRooms);
            Assert.Equal($"127.0.0.3:{placed.Port}", NetworkManager.Instance!.NetworkConnector.Placed);
            Assert.Equal(("127.0.0.3", placed.Port), (NetworkManager.Instance.Client.Settings.Host, NetworkManager.Instance.Client.Settings.Port));
            Assert.Equal(room, NetworkManager.Instance.CurrentRoomName);
            Assert.Null(Neighbours.Battle!.LocalPlayerShip);

            // The friend, the battle's only human, leaves it: the watcher sees it end 30 s later, says why, and goes back to the port.
            friend.Tell("LEAVE");
            friend.WaitFor(rig, "LEFT", 120);
            var result = rig.WaitForResultScreen(120);
            Assert.Equal(WatchKind.Live, NetworkManager.Instance.Watching);
            Assert.Equal(Tools.Localization.LocalizedString.GetValue(WatchedBattle.EveryoneLeftKey), result.ResultReasonText!.Text);
            rig.ClickWhenReachable(result.WatchToPortButton!, "the watched result's way to the port");
            rig.ReachPort();
            Assert.Null(NetworkManager.Instance.NetworkConnector.Placed);
            Assert.Equal(("127.0.0.2", configured.Port), (NetworkManager.Instance.Client.Settings.Host, NetworkManager.Instance.Client.Settings.Port));
            Assert.False(friend.HasExited, friend.Output);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ServicesKey.Variable, had);
        }
    }

    [Fact]
    public async Task A_watched_battle_whose_room_closes_with_its_player_gone_brings_the_watcher_back_to_the_port_with_a_line()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, roomsKeepGameTime: false);
        rig.WaitForPort();
        var friend = PlayerProcess.StartBeside(rig);
        try
        {
            WatchFriendInBattle(rig, friend, "ENTER");
            rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true, Observing: true }, "the watched battle under way", 60);
        }
        finally
        {
            // The friend's game ends without a word: the room keeps his slot, and closes once nobody is back in it.
            friend.Dispose();
        }

        var closed = Tools.Localization.LocalizedString.GetValue(NetworkManager.WatchedRoomClosedKey);
        rig.PumpUntil(() => NotificationsCenter.NotificationCenterHost.Instance is { } host
                            && host.OnScreen.OfType<NotificationsCenter.TextNotificationWidget>().Any(w => w.Text?.Text == closed && w.SceneObject.ActiveInHierarchy),
            "the watched room's close said", 300);
        rig.ReachPort();
        Assert.Equal(WatchKind.None, NetworkManager.Instance!.Watching);
        Assert.False(NetworkManager.Instance.InRoom);
    }

    /// <summary>The friend is befriended and told <paramref name="battleWord"/>; his row's Watch is clicked and the watch waited into: his room's name.</summary>
    private static string WatchFriendInBattle(GameRig rig, PlayerProcess friend, string battleWord)
    {
        friend.Tell("BEFRIEND " + SquadWindowTests.OwnShortId);
        friend.WaitFor(rig, "ASKED", 60);
        SquadWindowTests.AcceptFriendRequest(rig, () => true, () => true);
        friend.Tell(battleWord);
        var room = friend.WaitFor(rig, "STARTGAME", 240).Split(' ')[1];
        SquadWindowTests.OpenFriendsScreen(rig);
        FriendDataWidget? row = null;
        rig.PumpUntil(() => (row = SquadWindowTests.Rows(rig).FirstOrDefault(r => r.WatchButton is { SceneObject.ActiveInHierarchy: true })) is not null, "the friend's Watch", 60);
        rig.ClickWhenReachable(row!.WatchButton!, "the friend's Watch");
        rig.PumpUntil(() => !ApplicationManager.StateLoading && GameManager.Instance is not null && NetworkManager.Instance!.InRoom, "the watched battle", 120);
        Assert.Equal(WatchKind.Live, NetworkManager.Instance!.Watching);
        return room;
    }

    // Where a label's text stands: its box narrowed to the written width, placed by its alignment.
    private static Coldreef.Platform.Ui.Rect WrittenRect(Coldreef.Platform.Ui.Label label)
    {
        var box = label.RectTransform.WorldRect;
        var width = Math.Min(box.Width, label.Layout.Width * (box.Width / label.RectTransform.Size.X));
        return box with { X = box.X + ((box.Width - width) * Coldreef.Platform.Ui.TextAnchorExtensions.HorizontalFraction(label.Alignment)), Width = width };
    }
}
