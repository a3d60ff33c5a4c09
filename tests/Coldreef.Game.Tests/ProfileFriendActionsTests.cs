/*
 * Plays both sides of a friendship: the rig drives the game's own windows by clicks, while a
 * second peer, Ann, follows and answers through her own friend list. Waits that depend on Ann call
 * ann.Pump() inside the condition, so her side is served while the rig runs. OpenProfile reaches
 * the profile window from a list row, and Look reads which face the send button shows; the test
 * uses both before and after the friendship begins.
 */
using Coldreef.Client.Friends;
using Coldreef.Client.Menu;
using Coldreef.Platform.Ui;
using FriednsUI;

namespace Coldreef.Game.Tests;

/// <summary>The friend actions of another player's profile window, by clicks: a request sent once, then the friend removed.</summary>
public sealed class ProfileFriendActionsTests
{
    [Fact]
    public async Task A_found_players_profile_sends_one_friend_request_and_once_friends_his_profile_removes_him()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(4, 1);
        await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Friends);
        var friends = MenuBackend.Optional<FriendManager>()!;
        rig.PumpUntil(() => friends.FriendList is not null, "the friend list", 30);
        // Ann is disposed before the rig, since using declarations unwind in reverse order.
        using var ann = new FriendPeer(rig, "Ann");

        // Found by her id, her row opens her profile: no friend yet, a request may go.
        SquadWindowTests.OpenFriendsScreen(rig);
        Assert.True(rig.Find<Coldreef.Client.Chat.ChatPreview>() is { SceneObject.ActiveInHierarchy: true }, "the friends screen has no chat preview line");
        var search = rig.Find<RecommendedAndFoundListViewHost>()!;
        rig.ClickOn(search._Input!);
        rig.Device.Type(ann.Client.Id.ToString());
        rig.Step();
        rig.ClickWhenReachable(search._FindPlayerButton!, "the search button");
        // Assigned inside the wait's condition, so the row that ended the wait is the one opened
        // below.
        FriendDataWidget? found = null;
        rig.PumpUntil(() => ann.Pump() && (found = SquadWindowTests.Rows(rig).FirstOrDefault(r => r.Data?.FriendContext2?.FriendInfo.Id == ann.Client.Id)) is not null, "Ann found");
        var profile = OpenProfile(rig, ann, found!);
        var send = profile._SendFriendIniviteButton!;
        rig.PumpUntil(() => ann.Pump() && send.SceneObject.ActiveInHierarchy && send.Interactable, "the send-request button");
        Assert.Equal("SendRequest", Look(send));
        Assert.False(profile._DeleteFriendContainer!.ActiveSelf);

        rig.ClickWhenReachable(send, "the send-request button");
        Assert.Equal(("RequestSended", false), (Look(send), send.Interactable));
        rig.PumpUntil(() => ann.Pump() && ann.List.FriendInvitations.Count == 1, "the request at Ann's");
        // A second click on the button, now not interactable, must change nothing. Settling and
        // then pumping Ann gives a stray second request the chance to show up before her list is
        // counted.
        rig.Click(send);
        rig.Settle(10);
        ann.Pump();
        Assert.Single(ann.List.FriendInvitations);

        // She accepts; her profile, opened again from her friend row, offers the removal and shows her as a friend.
        ((IncomingFriendInvite)ann.List.FriendInvitations.Single()).Accept();
        rig.PumpUntil(() => ann.Pump() && friends.FriendList!.Friends.Count == 1 && ann.List.Friends.Count == 1, "the friendship");
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        // Waiting for the close keeps the next OpenProfile from taking this still open window for
        // the new one.
        rig.PumpUntil(() => !profile.IsVisible, "the profile closed");
        FriendDataWidget? row = null;
        // The friend row is matched through FriendContext, while the search result above was
        // matched through FriendContext2.
        rig.PumpUntil(() => ann.Pump() && (row = SquadWindowTests.Rows(rig).FirstOrDefault(r => r.Data?.FriendContext?.FriendInfo.Id == ann.Client.Id)) is not null, "Ann's friend row");
        profile = OpenProfile(rig, ann, row!);
        rig.PumpUntil(() => profile._DeleteFriendContainer!.ActiveInHierarchy, "the remove-friend button");
        // The variable send still holds the button from the first opening, so this check relies on
        // the reopened window being the same object.
        Assert.Equal(("InFreinds", false), (Look(send), send.Interactable));

        var remove = profile._DeleteFriendButton!;
        rig.ClickWhenReachable(remove, "the remove-friend button");
        Assert.False(remove.Interactable);
        rig.PumpUntil(() => ann.Pump() && friends.FriendList!.Friends.Count == 0 && ann.List.Friends.Count == 0, "the friendship ended on both sides");
    }

    private static PlayerProfileWindow OpenProfile(GameRig rig, FriendPeer ann, FriendDataWidget row)
    {
        var button = row.PlayerInfoWidget!._ShowProfileButton!;
        // The row must have its profile before the click, and Ann is pumped until it does.
        rig.PumpUntil(() => ann.Pump() && row.PlayerInfoWidget.Profile is not null, "the row's profile");
        rig.ClickWhenReachable(button, "the row's profile button");
        var profile = rig.ShownWindow<PlayerProfileWindow>("Ann's profile");
        Assert.Equal("Ann", profile._PlayerInfoWidget!._NicknameText!.Text);
        return profile;
    }

    private static string? Look(Button button)
    {
        // Looks at direct children only and returns the name of the first active one among the
        // three known faces, or null when none of them is active.
        for (var i = 0; i < button.Transform.ChildCount; i++)
        {
            var child = button.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.Name is "SendRequest" or "RequestSended" or "InFreinds")
            {
                return child.Name;
            }
        }

        return null;
    }
}
