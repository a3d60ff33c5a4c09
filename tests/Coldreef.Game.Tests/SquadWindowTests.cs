using Coldreef.Client.Backend;
using Coldreef.Client.Friends;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;
using FriednsUI;
using FriednsUI.SquadBattles;
using FriendsClient.Sources;
using OrvaneDI;

namespace Coldreef.Game.Tests;

/// <summary>
/// The squad window's buttons played by clicks, with a friend who is another player on the game's
/// friends server: accept, ready, leave, the leader's notice in the squad chat, invite, kick, disband.
/// </summary>
public sealed class SquadWindowTests
{
    [Fact]
    public async Task A_friends_squad_is_joined_readied_and_left_by_its_buttons_and_led_invited_into_kicked_from_and_disbanded_once_he_leaves_it()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(4, 1);
        await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Friends);
        rig.PumpUntil(() => ChatManager.ChatManagerReady && ChatManager.Instance!.ChannelsMessages.ContainsKey(ChatManager.Instance.MainChannelName), "the chat in the port", 60);
        var squads = MenuBackend.Optional<SquadManager>()!;
        rig.PumpUntil(() => squads.Initialized && squads.Me is not null, "the squad manager", 30);
        // A name as long as players choose: the port's squad strip must show it whole.
        using var ann = new FriendPeer(rig, "AnnTheSeafarer");
        BecomeFriends(rig, ann);

        // Ann's squad invitation opens the window on its invitation face; its accept joins her squad as a member.
        ann.Client.Lobby.CreateRoom(squads.CreateBattleConfig(), SquadManager.NoAutoStart, (_, _) => { });
        rig.PumpUntil(() => ann.Pump() && ann.Room is not null, "Ann's squad");
        var window = InviteAndWaitForWindow(rig, ann);
        Assert.True(window.ActiveInviteButtonsObj!.ActiveSelf);
        Assert.True(window.SquadChat!.EmptyText!.ActiveInHierarchy);
        Assert.False(window.SquadChat.OpenButton!.SceneObject.ActiveInHierarchy, "the squad chat's button on an invitation");
        Assert.False(window.MasterSquadButtonsObj!.ActiveSelf || window.MemberSquadButtonsObj!.ActiveSelf);
        rig.ClickWhenReachable(window.AcceptInviteButton!, "the invitation's accept button");
        rig.PumpUntil(() => ann.Pump() && squads.InRoom && ann.Room!.Party.Count == 2 && window.MemberSquadButtonsObj!.ActiveSelf, "the game in Ann's squad");
        Assert.False(window.MasterSquadButtonsObj.ActiveSelf);
        Assert.False(window.ActiveInviteButtonsObj.ActiveSelf);
        Assert.Equal(ColdreefFriendStatus.InSquadUnready, squads.Me!.Status);
        Assert.Equal(SquadWindow.Ready, ShownState(window.MemberReadyButton!));
        Assert.True(window.SquadChat.OpenButton.SceneObject.ActiveInHierarchy, "the squad chat's button in the squad");
        var slot = rig.Find<MenuSquadWidget>()!.Widgets[0]._PlayerNameText!;
        rig.PumpUntil(() => slot.Text == "AnnTheSeafarer", "Ann's name in the squad strip");
        Assert.Equal((1, false), (slot.Layout.LineCount, slot.Layout.Truncated));
        Assert.InRange(slot.Layout.Width, 1f, slot.RectTransform.Size.X);

        // The member's ready button toggles his status, which Ann's squad hears.
        var me = squads.Me.Id;
        int StatusAtAnn() => ann.Room!.Party.Single(m => m.Id == me).Status;
        rig.Click(window.MemberReadyButton!);
        rig.PumpUntil(() => ann.Pump() && FriendsUtils.IsSquadMemberReady(squads.Me) && StatusAtAnn() == squads.Me.Status, "ready at Ann's");
        Assert.Equal(SquadWindow.Unready, ShownState(window.MemberReadyButton!));
        // The player's own row follows him too, though the service tells his status only to the others.
        var ownRow = window.Rows.Select(r => r._SquadMemberController!).Single(c => c.SceneObject.ActiveSelf && c.PlayerId == global::Backend.PlayerID);
        rig.Settle(2);
        Assert.True(ownRow._ReadyStatusMarker!.ActiveSelf);
        Assert.True(FriendsUtils.IsSquadMemberReady(squads.CurentRoom!.Party.Single(m => m.Id == me)));
        rig.Click(window.MemberReadyButton!);
        rig.PumpUntil(() => ann.Pump() && StatusAtAnn() == ColdreefFriendStatus.InSquadUnready, "unready again at Ann's");
        Assert.Equal(SquadWindow.Ready, ShownState(window.MemberReadyButton!));

        // Kicked by Ann: the window closes and the player is told.
        ann.Room!.Kick(me, null);
        NotificationWindow? told = null;
        rig.PumpUntil(() => ann.Pump() && !squads.InRoom && !window.IsVisible && (told = rig.Find<NotificationWindow>()) is { IsVisible: true }, "the kicked player's notice");
        Assert.Equal("You were removed from the squad.", told!.MainText!.Text);
        Assert.Equal(ColdreefFriendStatus.Online, squads.Me.Status);
        rig.Settle(30);
        rig.ClickWhenReachable(told.ConfirmButton!, "the notice's button");
        rig.PumpUntil(() => !told.IsVisible, "the notice to close", 10);
        window = InviteAndWaitForWindow(rig, ann);
        rig.ClickWhenReachable(window.AcceptInviteButton!, "the invitation after the kick");
        rig.PumpUntil(() => ann.Pump() && squads.InRoom && ann.Room!.Party.Count == 2 && window.MemberSquadButtonsObj!.ActiveSelf, "the game in Ann's squad again");

        // Leave closes the window and takes the game out of her squad.
        rig.Click(window.LeaveSquadButton!);
        rig.PumpUntil(() => ann.Pump() && !squads.InRoom && ann.Room!.Party.Count == 1 && !window.IsVisible, "the game out of Ann's squad");
        Assert.Equal(ColdreefFriendStatus.Online, squads.Me.Status);

        // Back in; when Ann leaves, the game leads the squad and its chat hears so from it.
        window = InviteAndWaitForWindow(rig, ann);
        rig.ClickWhenReachable(window.AcceptInviteButton!, "the second invitation's accept button");
        rig.PumpUntil(() => ann.Pump() && squads.InRoom && ann.Room!.Party.Count == 2, "the game back in Ann's squad");
        var chat = ChatManager.Instance!;
        var channel = "BanChat_" + squads.CurentRoom!.RoomId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        rig.PumpUntil(() => chat.SquadChatChannel == channel && chat.ChannelsMessages.ContainsKey(channel), "the squad's chat");
        Assert.Empty(chat.ChannelsMessages[channel]);
        ann.Room!.Leave(null);
        rig.PumpUntil(() => ann.Pump() && squads.IsMasterRoom && window.MasterSquadButtonsObj!.ActiveSelf, "the game leading the squad");
        // The member who stays is told who left, as the leader would be.
        rig.PumpUntil(() => (told = rig.Find<NotificationWindow>()) is { IsVisible: true }, "the notice of Ann's leave", 10);
        Assert.Equal("AnnTheSeafarer left the squad.", told!.MainText!.Text);
        rig.Settle(30);
        rig.ClickWhenReachable(told.ConfirmButton!, "the leave notice's button");
        rig.PumpUntil(() => !told.IsVisible, "the leave notice to close", 10);
        Assert.False(window.MemberSquadButtonsObj!.ActiveSelf);
        rig.PumpUntil(() => chat.ChannelsMessages[channel].Count > 0, "the leader's notice");
        var notice = Assert.Single(chat.ChannelsMessages[channel]);
        Assert.Equal(("Squad leader", global::Backend.PlayerID), (notice.MessageText, notice.FromPlayerId));

        // The window's chat shows the squad's line; its button opens the chat on the squad's tab; the port's squad button brings the window back.
        var squadChat = window.SquadChat!;
        rig.PumpUntil(() => squadChat.Shown.Count == 1, "the squad's line in the window");
        Assert.Equal(notice.FromPlayerNickname + ": Squad leader", squadChat.Lines[0].Text);
        Assert.False(squadChat.EmptyText!.ActiveSelf);
        // Pressed while the chat server has not yet answered the squad channel's join (here: joined again), the
        // button still lands on the squad's tab, once the answer comes.
        chat.LeaveChannel(channel);
        rig.PumpUntil(() => !chat.ChannelsAvailableToPlayer.Contains(channel), "the squad's channel left", 10);
        chat.JoinChannel(channel);
        rig.ClickWhenReachable(squadChat.OpenButton!, "the squad chat's button");
        rig.PumpUntil(() => !window.IsVisible && UIManager.Instance!.CurrentPanelName == ChatPanel.PanelName && ChatPanel.Instance is { CurrentChannelType: ChatChannelType.SquadChannel }, "the chat on the squad's tab");
        Assert.True(ChatPanel.Instance!._ChannelTabs.Single(t => t.ChannelType == ChatChannelType.SquadChannel).Selected);
        Assert.Contains(ChatPanel.Instance.ChatMenuViewHost!.Rows, r => r.SceneObject.ActiveSelf && r._Message!.Text == "Squad leader");
        rig.Settle(30);
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName != ChatPanel.PanelName, "the port again", 10);
        rig.Settle(30);
        StartSquadButton? squadButton = null;
        rig.PumpUntil(() => (squadButton = rig.Find<StartSquadButton>()) is { _Button: not null }, "the port's squad button", 10);
        rig.ClickWhenReachable(squadButton!._Button!, "the port's squad button");
        rig.PumpUntil(() => window.IsVisible && squadChat.Shown.Count == 1, "the squad window again with its line");
        Assert.Equal(SquadRoomConfig.Read(squads.CurentRoom!.GameSpecificData)[SquadRoomConfig.RoomMasterIdKey], me.ToString());

        // The leader's empty row invites: the friend list's invite button reaches Ann, who comes in.
        InviteByClicks(rig, window, ann);

        // The leader's kick button on her row puts her out; invited again, she stays in.
        var annRow = window.Rows.Select(r => r._SquadMemberController!).Single(c => c.SceneObject.ActiveSelf && c.PlayerId == ann.Id);
        Assert.True(annRow._ButtonContainer!.ActiveSelf);
        rig.ClickWhenReachable(annRow._ExcludeButton!, "the kick button on Ann's row");
        rig.PumpUntil(() => ann.Pump() && ann.Room is null && squads.PartyCount == 1, "Ann put out of the squad");
        Assert.True(squads.InRoom);
        InviteByClicks(rig, window, ann);
        rig.Settle(60);
        ann.Pump();
        rig.Settle(30);
        Assert.Equal(2, squads.PartyCount);
        Assert.Equal(squads.CurentRoom!.RoomId, ann.Room!.RoomId);
        annRow = window.Rows.Select(r => r._SquadMemberController!).Single(c => c.SceneObject.ActiveSelf && c.PlayerId == ann.Id);
        rig.ClickWhenReachable(annRow._ExcludeButton!, "the kick button on Ann's row again");
        rig.PumpUntil(() => ann.Pump() && ann.Room is null && squads.PartyCount == 1, "Ann put out again");

        // The leader's ready button toggles him; disband ends the squad and closes the window.
        var ready = squads.ImReady;
        rig.Click(window.MasterReadyButton!);
        rig.PumpUntil(() => squads.ImReady != ready, "the leader's ready toggle");
        Assert.Equal(squads.ImReady ? SquadWindow.Unready : SquadWindow.Ready, ShownState(window.MasterReadyButton!));
        rig.Click(window.DisbandSquadButton!);
        rig.PumpUntil(() => ann.Pump() && !squads.InRoom && squads.CurentRoom is null && !window.IsVisible, "the squad disbanded");
        Assert.Equal(ColdreefFriendStatus.Online, squads.Me.Status);
    }

    /// <summary>Ann asks for the game's friendship; the friends screen's request row accepts it by a click.</summary>
    internal static void BecomeFriends(GameRig rig, FriendPeer ann)
    {
        ann.Client.InviteFriend(new S.MadId((uint)OwnShortId), (_, _) => { });
        AcceptFriendRequest(rig, ann.Pump, () => ann.List.Friends.Count == 1);
    }

    /// <summary>The game's own short id, by which other players ask for its friendship.</summary>
    internal static long OwnShortId => ContainerHolder.Container.Resolve<RequestQueue>()!.ShortId;

    /// <summary>
    /// Accepts the one friend request that comes, by a click on its row of the friends screen, and goes back to
    /// the port; <paramref name="pump"/> runs the asker's frames, <paramref name="asker"/> says he has the friend too.
    /// </summary>
    internal static void AcceptFriendRequest(GameRig rig, Func<bool> pump, Func<bool> asker)
    {
        OpenFriendsScreen(rig);
        FriendDataWidget? request = null;
        rig.PumpUntil(() => pump() && (request = Rows(rig).FirstOrDefault(r => r.Data?.IncomingFriendInvite is not null)) is not null, "the friend request");
        rig.ClickWhenReachable(request!.AcceptInviteButton!, "the request's accept button");
        rig.PumpUntil(() => pump() && asker() && MenuBackend.Optional<FriendManager>()!.FriendList!.Friends.Count == 1, "the friendship");
        rig.TapKey(Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName != FriendsTemplates.PanelName, "the port again", 10);
        rig.Settle(30);
    }

    internal static void OpenFriendsScreen(GameRig rig)
    {
        var button = rig.Host.Runtime.FindObjectsOfType<ChangePanelButton>().Single(b => b.Panel == FriendsTemplates.PanelName).GetComponent<Button>()!;
        rig.ClickWhenReachable(button, "the port's friends button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == FriendsTemplates.PanelName, "the friends screen", 10);
    }

    /// <summary>The friends screen's rows on show.</summary>
    internal static IEnumerable<FriendDataWidget> Rows(GameRig rig) =>
        rig.Host.Runtime.FindObjectsOfType<FriendDataWidget>().Where(r => r.SceneObject.ActiveInHierarchy);

    /// <summary>The leader's empty row opens the friends to invite; Ann's invite button reaches her, and she accepts.</summary>
    [Fact]
    public async Task The_games_friends_server_makes_squads_only_for_players_whose_stored_captain_reached_the_squads_level()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var squadsLevel = MenuBackend.Defs!.FirstExperienceDefs!.Single(d => d.FeatureType == VarnokLib.SharedLogic.Defs.FeatureType.Squads).MinLevel;
        foreach (var (level, made) in new[] { (squadsLevel - 1, FriendsClient.Private.RoomResult.NotAllowed), (squadsLevel, FriendsClient.Private.RoomResult.Success) })
        {
            // A client that skips the game's own check: the service beside the game answers it.
            using var peer = new FriendPeer(rig, "Captain" + level, level);
            FriendsClient.Private.RoomResult? answer = null;
            peer.Client.Lobby.CreateRoom("{}", SquadManager.NoAutoStart, (result, _) => answer = result);
            rig.PumpUntil(() => peer.Pump() && answer is not null, "the answer to a squad of level " + level, 30);
            Assert.Equal(made, answer);
            Assert.Equal(made == FriendsClient.Private.RoomResult.Success, peer.Room is not null);
        }
    }

    internal static void InviteByClicks(GameRig rig, SquadWindow window, FriendPeer ann)
    {
        var squads = MenuBackend.Optional<SquadManager>()!;
        ann.RoomInvites.Clear();
        Assert.Equal(ann.Client.Id, InviteTheFriend(rig, window, () => ann.Pump() && ann.RoomInvites.Count == 1));
        Assert.Equal(squads.CurentRoom!.RoomId, ann.RoomInvites[0].RoomId);
        ann.RoomInvites[0].Accept(null);
        rig.PumpUntil(() => ann.Pump() && squads.PartyCount == 2 && ann.Room?.RoomId == squads.CurentRoom.RoomId
                            && window.Rows.Count(r => r._SquadMemberController!.SceneObject.ActiveSelf) == 2, "Ann in the game's squad");
    }

    /// <summary>
    /// This game's player opens a squad in the port and invites <paramref name="mate"/>, a friend of his
    /// already, who joins and is ready; back in the port the squad is ready to sail. Returns the squad
    /// manager, its window and the port's battle button.
    /// </summary>
    internal static (SquadManager Squads, SquadWindow Window, StartBattleButton Start) FormReadySquad(GameRig rig, Battle.TwoPlayerBattleTests.PlayerProcess mate)
    {
        var squads = MenuBackend.Optional<SquadManager>()!;
        rig.ClickWhenReachable(rig.Find<StartSquadButton>()!._Button!, "the squad button");
        SquadWindow? window = null;
        rig.PumpUntil(() => squads.InRoom && (window = rig.Find<SquadWindow>()) is { IsVisible: true }, "the new squad's window", 30);
        rig.Settle(30);
        mate.Tell("JOIN");
        InviteTheFriend(rig, window!, () => true);
        mate.WaitFor(rig, "READY", 90);
        rig.PumpUntil(() => squads.SquadReady && squads.PartyCount == 2, "the squad of two ready", 30);
        rig.TapKey(Key.Escape);
        var start = rig.Find<StartBattleButton>()!;
        rig.PumpUntil(() => !window!.IsVisible && start._Button!.Interactable, "the port with the squad ready", 10);
        return (squads, window!, start);
    }

    /// <summary>
    /// The leader's empty row opens the friends to invite, which hold one; his invite button sends the invitation,
    /// and the list closes once <paramref name="arrived"/> says it reached him. Returns the friend's id.
    /// </summary>
    internal static S.MadId InviteTheFriend(GameRig rig, SquadWindow window, Func<bool> arrived)
    {
        var empty = window.Rows.First(r => r._InvitePlayerController!.SceneObject.ActiveInHierarchy)._InvitePlayerController!;
        rig.ClickWhenReachable(empty._InvietFriendButton!, "the empty row's invite button");
        InviteableFriendListWindow? list = null;
        rig.PumpUntil(() => (list = rig.Find<InviteableFriendListWindow>()) is { IsVisible: true } && list.Widgets.Count == 1, "the friends to invite");
        var row = list!.Widgets[0];
        rig.ClickWhenReachable(row._InvietFriendButton!, "the friend's invite button");
        rig.PumpUntil(arrived, "the invitation at the friend's");
        Assert.False(list.IsVisible);
        return row.Data!.FriendId;
    }

    internal static SquadWindow InviteAndWaitForWindow(GameRig rig, FriendPeer ann)
    {
        var me = MenuBackend.Optional<SquadManager>()!.Me!.Id;
        ann.Room!.Invite(me, null);
        SquadWindow? window = null;
        rig.PumpUntil(() => ann.Pump() && (window = rig.Find<SquadWindow>()) is { IsVisible: true } && window.GetInvite() is not null, "the invitation's squad window", 30);
        return window!;
    }

    /// <summary>The one state child a state button shows.</summary>
    private static string ShownState(Button button) =>
        button.Transform.Children.Select(c => c.SceneObject).Single(c => c.ActiveSelf && c.Name is SquadWindow.Ready or SquadWindow.Unready or SquadWindow.Disabled).Name;
}
