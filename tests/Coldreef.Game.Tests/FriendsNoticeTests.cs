/*
 * Plays the friends screen and the squad window of a running game by clicks and typing, with a
 * second player, Ann, on the same friends server. A test starts from Friendly, which returns a
 * game whose squad manager is ready, then signs Ann in and acts on either side. Ann's client
 * receives nothing by itself: waits that depend on her put ann.Pump(), which returns true, first
 * in their condition so her side advances with each check. The chat test pumps her separate chat
 * client the same way and enters her squad twice through Join.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using FriednsUI;
using FriednsUI.SquadBattles;
using OrvaneDI;

namespace Coldreef.Game.Tests;

/// <summary>What the friends screen and the squad tell the player: a search that finds nobody, a member who left, the squad's chat after a return.</summary>
public sealed class FriendsNoticeTests
{
    /// <summary>
    /// The four searches run on one open screen, failures first, so the found player comes while
    /// the message of the own-id search is still there to be cleared.
    /// </summary>
    [Fact]
    public async Task A_search_by_a_name_an_unknown_id_or_the_players_own_id_says_why_nobody_shows_and_a_found_player_clears_it()
    {
        await using var rig = await Friendly();
        using var ann = new FriendPeer(rig, "Ann");
        SquadWindowTests.OpenFriendsScreen(rig);
        var list = rig.Find<RecommendedAndFoundListViewHost>()!;
        var own = new S.MadId((uint)ContainerHolder.Container.Resolve<RequestQueue>()!.ShortId).ToString();
        // Peers take short ids counting up from 700001, so 4000000 is far from any that a test run
        // hands out.
        var unknown = new S.MadId(4_000_000u).ToString();
        // A null answer marks the search that must find a player; the others name the exact
        // message expected.
        foreach (var (typed, said) in new (string, string?)[]
                 {
                     ("RogueGull", "\"RogueGull\" is not a player id. Search by an id such as 123-456."),
                     (unknown, "No player has the id " + unknown + "."),
                     (own, own + " is your own id."),
                     (ann.Client.Id.ToString(), null),
                 })
        {
            // Emptied so that the text of the search before cannot become part of this one.
            list._Input!.Text = string.Empty;
            rig.ClickOn(list._Input);
            rig.Device.Type(typed);
            rig.Step();
            rig.ClickWhenReachable(list._FindPlayerButton!, "the search button");
            if (said is null)
            {
                rig.PumpUntil(() => ann.Pump() && SquadWindowTests.Rows(rig).Any(r => r.Data?.FriendContext2?.FriendInfo.Id == ann.Client.Id), "Ann found");
                // Looked at only once Ann's row is there, because until the answer arrives the
                // earlier message may still be showing.
                Assert.False(list._SearchMessage!.SceneObject.ActiveInHierarchy, "the last failure still shows over a found player");
                continue;
            }

            // The wait compares the text as well as the visibility: the message of the previous
            // search can still be on screen, and visibility alone would accept it.
            rig.PumpUntil(() => ann.Pump() && list._SearchMessage!.SceneObject.ActiveInHierarchy && list._SearchMessage.Text == said, "the search's answer for " + typed, 30);
            // Rows without a player may remain in the list; what a failed search must not leave is
            // a row that carries one.
            Assert.DoesNotContain(SquadWindowTests.Rows(rig), r => r.Data?.FriendContext2 is not null);
        }
    }

    [Fact]
    public async Task A_found_players_button_offers_the_request_says_when_it_is_sent_and_when_he_became_a_friend_without_a_new_search()
    {
        await using var rig = await Friendly();
        using var ann = new FriendPeer(rig, "Ann");
        SquadWindowTests.OpenFriendsScreen(rig);
        var list = rig.Find<RecommendedAndFoundListViewHost>()!;
        rig.ClickOn(list._Input!);
        rig.Device.Type(ann.Client.Id.ToString());
        rig.Step();
        rig.ClickWhenReachable(list._FindPlayerButton!, "the search button");
        // The row is caught inside the wait and kept to the end, so later checks read the same
        // widget instead of looking it up again.
        FriendDataWidget? row = null;
        rig.PumpUntil(() => ann.Pump() && (row = SquadWindowTests.Rows(rig).FirstOrDefault(r => r.Data?.FriendContext2?.FriendInfo.Id == ann.Client.Id)) is not null, "Ann found");
        var button = row!.SendInviteButton!;
        // Reads the label anew at each call, so the one function serves before the request, after
        // it and after the acceptance.
        string Caption() => button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!.Text;
        Assert.Equal(("Add friend", true), (Caption(), button.Interactable));

        rig.ClickWhenReachable(button, "the found player's button");
        // Waiting for the invitation in Ann's own list shows that the request went through the
        // server, not just that the button reacted.
        rig.PumpUntil(() => ann.Pump() && ann.List.FriendInvitations.Count == 1, "the request at Ann's");
        Assert.Equal(("Request sent", false), (Caption(), button.Interactable));

        // Ann accepts: the row, still on screen, says she is a friend and offers nothing.
        ann.List.FriendInvitations.Single().Accept();
        rig.PumpUntil(() => ann.Pump() && Caption() == "Your friend", "the found row once Ann accepted", 30);
        Assert.False(button.Interactable);
        // Single fails if the acceptance added a second player row, and Same fails if the list was
        // rebuilt with a new widget.
        Assert.Same(row, SquadWindowTests.Rows(rig).Single(r => r.Data?.FriendContext2 is not null));
    }

    [Fact]
    public async Task The_squads_leader_hears_by_name_of_a_member_who_leaves_or_drops_out()
    {
        await using var rig = await Friendly();
        var squads = MenuBackend.Optional<SquadManager>()!;
        using var ann = new FriendPeer(rig, "AnnTheSeafarer");
        SquadWindowTests.BecomeFriends(rig, ann);
        rig.ClickWhenReachable(rig.Find<StartSquadButton>()!._Button!, "the squad button");
        SquadWindow? window = null;
        rig.PumpUntil(() => squads.InRoom && (window = rig.Find<SquadWindow>()) is { IsVisible: true }, "the new squad's window", 30);
        var friends = MenuBackend.Optional<Coldreef.Client.Friends.OrvaneFriendsClient>()!;
        Assert.True(friends.HasActiveRoom);
        // The squad manager and the friends client must hold the very same room object, not two
        // equal ones.
        Assert.Same(squads.CurentRoom, friends.ActiveRoom);

        // She leaves by her button; then, back in, her game goes away with its connection for longer than the squad waits for a restart.
        var gone = () =>
        {
            ann.Client.Dispose();
            // Ann must be seen offline before the clock moves, so that the skipped time falls
            // after her disconnection.
            rig.PumpUntil(() => squads.CurentRoom!.Party.Single(m => m.Id == ann.Client.Id).Status == FriendsClient.Sources.FriendStatus.Offline, "Ann offline in the squad", 30);
            // One second beyond the configured time to live, so the squad's wait runs out without
            // the test sitting through it.
            rig.FriendsClockShift = new Coldreef.Services.Friends.FriendsSettings().Config.RoomInviteTTL + TimeSpan.FromSeconds(1);
        };
        // The disconnection comes last because it disposes Ann's client, and a further round could
        // not invite her again.
        foreach (var leave in new Action[] { () => ann.Room!.Leave(null), gone })
        {
            SquadWindowTests.InviteByClicks(rig, window!, ann);
            leave();
            NotificationWindow? told = null;
            rig.PumpUntil(() => ann.Pump() && squads.PartyCount == 1 && (told = rig.Find<NotificationWindow>()) is { IsVisible: true }, "the leader's notice");
            Assert.Equal("AnnTheSeafarer left the squad.", told!.MainText!.Text);
            // The squad outlives the departure with the player still leading it, which the next
            // round's invitation builds on.
            Assert.True(squads.IsMasterRoom);
            rig.Settle(30);
            rig.ClickWhenReachable(told.ConfirmButton!, "the notice's button");
            // Both rounds expect the same text, so a notice left open here would satisfy the
            // second round's wait before Ann had gone.
            rig.PumpUntil(() => !told.IsVisible, "the notice to close", 10);
        }

        rig.FriendsClockShift = TimeSpan.Zero;
    }

    [Fact]
    public async Task A_member_coming_into_a_squad_and_back_into_it_reads_the_lines_said_before_he_came()
    {
        await using var rig = await Friendly();
        var squads = MenuBackend.Optional<SquadManager>()!;
        using var ann = new FriendPeer(rig, "Ann");
        SquadWindowTests.BecomeFriends(rig, ann);
        // Ann owns this squad, so it lives on with her in it while the player is out.
        ann.Client.Lobby.CreateRoom(squads.CreateBattleConfig(), SquadManager.NoAutoStart, (_, _) => { });
        rig.PumpUntil(() => ann.Pump() && ann.Room is not null, "Ann's squad");

        // Ann's chat in her squad's channel, which the chat server opens to the squad's members only.
        using var annChat = new ChatTests.Peer(rig, "Ann", id: ann.Id);
        // Room 42 would give "BanChat_42"; the invariant culture keeps the name independent of the
        // machine's settings.
        var channel = "BanChat_" + ann.Room!.RoomId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        annChat.Client.JoinChannel(channel);
        rig.PumpUntil(() => ann.Pump() && annChat.Pump() && annChat.Joined.Contains(channel), "Ann in her squad's chat");
        annChat.Say(channel, "meet at the north cape");
        // Her line has to come back to her before the player joins, otherwise it could reach him
        // as a live message and prove nothing about history.
        rig.PumpUntil(() => annChat.Pump() && annChat.Lines.Any(l => l.Message == "meet at the north cape"), "Ann's line at the server");

        // The player comes in: the window's chat has her line from before.
        var window = Join(rig, ann);
        var lines = window.SquadChat!;
        rig.PumpUntil(() => ann.Pump() && annChat.Pump() && lines.Shown.Count > 0, "the squad's line from before in the window");
        // Comparing the whole list also catches a line shown twice or without its sender.
        Assert.Equal(["Ann: meet at the north cape"], lines.Shown);
        Assert.False(lines.EmptyText!.ActiveSelf);

        // Out of the squad while she writes again, and back in: he reads that line too.
        rig.Click(window.LeaveSquadButton!);
        // Manager, Ann's party and window must all agree that he is out, so her next line is
        // surely written in his absence.
        rig.PumpUntil(() => ann.Pump() && !squads.InRoom && ann.Room!.Party.Count == 1 && !window.IsVisible, "the game out of Ann's squad");
        annChat.Say(channel, "where are you?");
        rig.PumpUntil(() => annChat.Pump() && annChat.Lines.Any(l => l.Message == "where are you?"), "Ann's second line at the server");
        window = Join(rig, ann);
        lines = window.SquadChat!;
        rig.PumpUntil(() => ann.Pump() && annChat.Pump() && lines.Shown.Count == 2, "both squad lines in the window");
        // The first line was already read on the first visit; it must appear once, ahead of the
        // newer one.
        Assert.Equal(["Ann: meet at the north cape", "Ann: where are you?"], lines.Shown);
    }

    /// <summary>The invitation's accept button takes the game into Ann's squad.</summary>
    private static SquadWindow Join(GameRig rig, FriendPeer ann)
    {
        var squads = MenuBackend.Optional<SquadManager>()!;
        ann.Room!.Invite(squads.Me!.Id, null);
        SquadWindow? window = null;
        // The same window shows invitations and the running squad, so being visible is not enough:
        // it must hold an invite.
        rig.PumpUntil(() => ann.Pump() && (window = rig.Find<SquadWindow>()) is { IsVisible: true } && window.GetInvite() is not null, "the invitation's squad window", 30);
        rig.ClickWhenReachable(window!.AcceptInviteButton!, "the invitation's accept button");
        // Waits for both sides to count the player in and for the member buttons, since a caller
        // may go on to press the leave button.
        rig.PumpUntil(() => ann.Pump() && squads.InRoom && ann.Room!.Party.Count == 2 && window.MemberSquadButtonsObj!.ActiveSelf, "the game in Ann's squad");
        return window;
    }

    /// <summary>A game past the tutorials whose captain has the friends and the squads.</summary>
    internal static async Task<GameRig> Friendly()
    {
        var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(4, 1);
        await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Friends);
        var squads = MenuBackend.Optional<SquadManager>()!;
        // Join needs Me for the invited id, so the rig is handed over only once it is set; the
        // caller disposes of the rig.
        rig.PumpUntil(() => squads.Initialized && squads.Me is not null, "the squad manager", 30);
        return rig;
    }
}
