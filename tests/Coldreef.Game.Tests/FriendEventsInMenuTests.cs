using Coldreef.Client.Menu;
using Coldreef.Services.Backend;
using FriednsUI;
using FriednsUI.SquadBattles;

namespace Coldreef.Game.Tests;

/// <summary>What the menu shows when a friend changes while it is open: his name on the friends screen, his row in the squad's invite list.</summary>
public sealed class FriendEventsInMenuTests
{
    [Fact]
    public async Task A_friend_renamed_at_the_backend_is_renamed_on_the_friends_screen_and_one_who_ends_the_friendship_leaves_the_open_invite_list()
    {
        await using var rig = await FriendsNoticeTests.Friendly();
        var squads = MenuBackend.Optional<SquadManager>()!;
        using var ann = new FriendPeer(rig, "Ann");
        SquadWindowTests.BecomeFriends(rig, ann);

        // Renamed at the backend: the game's next read of her profile (as the chat or the leaderboard make) renames her row.
        var backend = rig.Session.Services.Backend!.Service;
        var profile = backend.PublicProfile(ann.Id)!;
        profile.Nick = "AnnRenamed";
        Assert.True(new ProfileStore(backend.Database).Put(ann.Id, profile));
        SquadWindowTests.OpenFriendsScreen(rig);
        string? Shown() => SquadWindowTests.Rows(rig).FirstOrDefault(r => r.Data?.FriendContext?.FriendInfo.Id == ann.Client.Id)?.PlayerInfoWidget?._NicknameText?.Text;
        rig.PumpUntil(() => ann.Pump() && Shown() == "Ann", "Ann's row");
        MenuBackend.Optional<PlayerProfilesManager>()!.LoadPlayerProfile(ann.Id);
        rig.PumpUntil(() => ann.Pump() && Shown() == "AnnRenamed", "Ann's row renamed", 30);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => Coldreef.Client.Ui.UIManager.Instance!.CurrentPanelName != FriendsTemplates.PanelName, "the port again", 10);
        rig.Settle(30);

        // The leader's invite list is open with Ann in it; she ends the friendship, and the list follows at once.
        rig.ClickWhenReachable(rig.Find<StartSquadButton>()!._Button!, "the squad button");
        SquadWindow? window = null;
        rig.PumpUntil(() => squads.InRoom && (window = rig.Find<SquadWindow>()) is { IsVisible: true }, "the new squad's window", 30);
        var empty = window!.Rows.First(r => r._InvitePlayerController!.SceneObject.ActiveInHierarchy)._InvitePlayerController!;
        rig.ClickWhenReachable(empty._InvietFriendButton!, "the empty row's invite button");
        InviteableFriendListWindow? list = null;
        rig.PumpUntil(() => (list = rig.Find<InviteableFriendListWindow>()) is { IsVisible: true } && list.Widgets.Count == 1, "the friends to invite");
        Assert.Equal("1/" + FriendManager.MaxFriendsCount, list!.FriendsCountText!.Text);
        ann.List.Friends.Single().RemoveFriend();
        rig.PumpUntil(() => ann.Pump() && list.Widgets.Count == 0, "Ann's row gone", 30);
        Assert.Equal("0/" + FriendManager.MaxFriendsCount, list.FriendsCountText.Text);
        Assert.True(list.IsVisible);
    }
}
