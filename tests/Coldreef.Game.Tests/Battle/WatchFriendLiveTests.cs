using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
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

    // Where a label's text stands: its box narrowed to the written width, placed by its alignment.
    private static Coldreef.Platform.Ui.Rect WrittenRect(Coldreef.Platform.Ui.Label label)
    {
        var box = label.RectTransform.WorldRect;
        var width = Math.Min(box.Width, label.Layout.Width * (box.Width / label.RectTransform.Size.X));
        return box with { X = box.X + ((box.Width - width) * Coldreef.Platform.Ui.TextAnchorExtensions.HorizontalFraction(label.Alignment)), Width = width };
    }
}
