/*
 * Drives real friends clients against a local server and compares what both sides believe
 * afterwards. InitializeAsync gives each test a fresh harness; a few tests start servers of their
 * own because they need another profile source or a restart. A test sends a request, lets
 * PumpUntil run until a condition holds, then asserts; callbacks and events report through
 * captured locals. Messages to two players travel on separate connections, so a wait names both
 * sides wherever both matter. Where nothing should happen, a later harmless request is answered
 * first, which shows that earlier messages were handled.
 */
using System.Net;
using System.Net.Sockets;
using Coldreef.Client.Friends;
using Coldreef.Protocol.Net.Friends;
using Coldreef.Services.Friends;
using FriendsClient.Private;
using FriendsClient.Sources;
using FriendsClient.Sources.Serialization;

namespace Coldreef.Services.Tests.Friends;

/// <summary>Friends clients against the real local friends server: sign-in, friendships, gifts, squads and bad peers.</summary>
public sealed class FriendsServerTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body; the constructor must not
    /// touch it.
    /// </summary>
    private FriendsHarness _friends = null!;

    public Task InitializeAsync()
    {
        _friends = FriendsHarness.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _friends.DisposeAsync();

    [Fact]
    public void Two_players_become_friends_once_however_often_the_invitation_is_accepted()
    {
        var (a, b) = _friends.Pair();
        Assert.Equal((uint)a.ShortId, (uint)a.Client.Id);
        Assert.Equal(FriendStatus.Online, a.List.Me!.Status);

        // The default value stands for "not answered yet" in the waits of this class, which works
        // because the results expected here all differ from it.
        InviteFriendResult sent = default;
        a.Client.InviteFriend(b.Client.Id, (_, result) => sent = result);
        // The addressee's event and the sender's answer travel on two connections: either may come first.
        _friends.PumpUntil(() => b.List.FriendInvitations.Count == 1 && sent != default, "the invitation to arrive and be answered");
        Assert.Equal(InviteFriendResult.Success, sent);
        var invite = (IncomingFriendInvite)b.List.FriendInvitations.Single();
        Assert.Equal(a.Client.Id, invite.FriendId);

        invite.Accept();
        // The answer reaches each side on its own connection, so one list can be filled while the
        // other is still empty.
        _friends.PumpUntil(() => a.List.Friends.Count == 1 && b.List.Friends.Count == 1, "the friendship on both sides");
        Assert.Equal(b.Client.Id, a.List.Friends[0].FriendInfo.Id);
        Assert.Equal(a.Client.Id, b.List.Friends[0].FriendInfo.Id);
        Assert.Empty(b.List.FriendInvitations);

        // The same invitation answered again, and a second invitation between friends.
        InviteFriendResult again = default, second = default;
        // Sent through the client by invitation id, since the invitation itself has already left
        // b's list.
        b.Client.InviteFriendAnswer(invite.InviteId, true, (_, result) => again = result);
        a.Client.InviteFriend(b.Client.Id, (_, result) => second = result);
        _friends.PumpUntil(() => again != default && second != default, "the answers");
        Assert.Equal(InviteFriendResult.Error, again);
        Assert.Equal(InviteFriendResult.AlreadyFriend, second);
        Assert.Single(a.List.Friends);
        Assert.Single(b.List.Friends);

        // A reconnection rebuilds the list from the server.
        b.Provider.Stop();
        b.Client.Start();
        // Two init codes mean one from the first sign-in and one from this one, so the wait cannot
        // be met by the first alone.
        _friends.PumpUntil(() => b.Client.Initialized && b.InitCodes.Count == 2, "the second sign-in");
        Assert.Single(b.List.Friends);
    }

    [Fact]
    public void An_ended_friendship_leaves_both_lists_at_once_and_a_new_request_may_be_sent()
    {
        var (a, b) = _friends.Pair();
        // Here b is the inviter, so it is b's client that remembers the sent invitation checked
        // below.
        b.Client.CreateInvitaion(a.Client.Id).Send();
        _friends.PumpUntil(() => a.List.FriendInvitations.Count == 1, "the invitation to arrive");
        a.List.FriendInvitations.Single().Accept();
        _friends.PumpUntil(() => a.List.Friends.Count == 1 && b.List.Friends.Count == 1, "the friendship on both sides");
        // The accepted invitation is still remembered and blocks a resend; this is the state that
        // ending the friendship must clear.
        Assert.False(b.Client.GetInvitationByFriend(a.Client.Id)!.CanResend);

        // The server tells only the other side; the one who ends it drops the friend himself.
        var ending = a.List.Friends[0];
        // No pump stands between the removal and the next two checks: a's own list must change
        // within the call itself.
        ending.RemoveFriend();
        Assert.False(ending.IsMyFriend);
        Assert.Empty(a.List.Friends);
        _friends.PumpUntil(() => b.List.Friends.Count == 0, "the news of the ended friendship");

        // The accepted invitation is forgotten on both sides: asking again is possible, and arrives.
        Assert.Null(b.Client.GetInvitationByFriend(a.Client.Id));
        Assert.Null(a.Client.GetInvitationByFriend(b.Client.Id));
        // Proves by use what the null checks say: a remembered invitation would have refused a
        // resend, as CanResend did above.
        b.Client.CreateInvitaion(a.Client.Id).Send();
        _friends.PumpUntil(() => a.List.FriendInvitations.Count == 1, "the second invitation to arrive");
    }

    [Fact]
    public void A_gift_is_claimed_once_by_its_addressee_and_the_backend_hears_of_the_claim()
    {
        var (a, b) = _friends.Friends();
        GiftResult sent = default;
        ((FriendContext)a.List.Friends[0]).SendGift(7, (_, result, _) => sent = result);
        // Waits for the addressee's view; b's list holds a as its only friend, so index 0 is the
        // sender.
        _friends.PumpUntil(() => ((FriendContext)b.List.Friends[0]).Gifts.Count == 1, "the gift");
        Assert.Equal(GiftResult.Success, sent);
        // One gift uses up what a may send to this friend for now.
        Assert.False(((FriendContext)a.List.Friends[0]).CanSendGift);

        var gift = ((FriendContext)b.List.Friends[0]).Gifts[0];
        // The 7 given to SendGift must come out unchanged as the gift's GameSpecificId.
        Assert.Equal((7, a.Client.Id), (gift.GameSpecificId, gift.From));

        // Someone else's claim of the gift is refused and reaches no backend.
        GiftResult stolen = default;
        // The sender a claims his own gift here by its id, past the gift object that only b holds.
        a.Client.ClaimGift(gift.GiftId, (_, result, _) => stolen = result);
        _friends.PumpUntil(() => stolen != default, "the refused claim");
        Assert.Equal(GiftResult.NoGift, stolen);
        // The backend must hear nothing of a refused claim, so the single entry checked at the end
        // can only come from b.
        Assert.Empty(_friends.GiftClaims.Seen);

        // A failed claim is asked again, not answered from memory.
        GiftResult again = default;
        a.Client.ClaimGift(gift.GiftId, (_, result, _) => again = result);
        _friends.PumpUntil(() => again != default, "the second refused claim");
        Assert.Equal(GiftResult.NoGift, again);

        var results = new List<GiftResult>();
        // Two claims in a row: the second finds the first still under way and is answered at once,
        // so ClaimInProgress enters the list before the Success that needs the server.
        gift.Claim(results.Add);
        gift.Claim(results.Add);
        _friends.PumpUntil(() => results.Count == 2, "the claim");
        Assert.Equal([GiftResult.ClaimInProgress, GiftResult.Success], results);
        Assert.True(gift.Claimed);
        // Once claimed, the gift answers from its own state: the result is in the list without a
        // pump.
        gift.Claim(results.Add);
        Assert.Equal(GiftResult.AlreadyClaimed, results[^1]);
        // Five claims were made, two by a and three by b, and the backend heard of one. The entry
        // names the claimer first, then the giver, then the gift.
        Assert.Equal([(b.PlayerId, a.PlayerId, gift.GiftId)], _friends.GiftClaims.Seen);
        Assert.Equal([a.PlayerId], _friends.Server.FriendsOf(b.PlayerId));
    }

    [Fact]
    public void Friends_form_a_squad_whose_members_hear_its_settings_and_its_battle_start()
    {
        var (a, b) = _friends.Friends();
        FriendsRoom? room = null;
        // The room exists only once the server has answered, so the callback hands it over and the
        // test pumps until it is there.
        a.Client.Lobby.CreateRoom("{\"ShipScoreKey\":\"40\"}", TimeSpan.FromDays(100), (result, made) => room = made);
        _friends.PumpUntil(() => room is not null, "the room");
        Assert.True(room!.ImHost);

        IIncomingRoomInvite? invite = null;
        // Subscribed before the invitation is sent, so the event cannot pass unheard.
        b.Client.Lobby.OnRoomInvite += i => invite = i;
        RoomResult invited = default;
        room.Invite(b.Client.Id, result => invited = result);
        _friends.PumpUntil(() => invite is not null && invited != default, "the squad invitation");
        Assert.Equal(RoomResult.Success, invited);
        Assert.Equal((a.Client.Id, room.RoomId), (invite!.From, invite.RoomId));

        // The joiner hears his own join too; the room is told as joined once its information is applied.
        var joins = new List<S.MadId>();
        b.Client.OnRoomJoin += m => joins.Add(m.Friend!.Id);
        (S.MadId Host, int Party)? told = null;
        // Keeps the first event only, with the host and party size as they were at that moment. A
        // later reading of the room could look complete even if the event had come too early.
        b.Client.Lobby.OnJoinRoom += r => told ??= (r.Host, r.Party.Count);
        RoomResult accepted = default;
        invite.Accept((_, result) => accepted = result);
        // The first half is the joiner's view, the second the host's; they arrive on different
        // connections.
        _friends.PumpUntil(() => told is not null && room.Party.Count == 2, "the member to join");
        var joined = b.Client.Lobby.CurrentRoom!;
        Assert.Equal([b.Client.Id], joins);
        Assert.Equal((a.Client.Id, 2), told);
        Assert.Equal(RoomResult.Success, accepted);
        Assert.Equal(room.RoomId, joined.RoomId);
        Assert.Equal(a.Client.Id, joined.Host);
        // Both sides are sorted because the order within the party is not part of the check.
        Assert.Equal(new[] { a.PlayerId, b.PlayerId }.Order(), joined.Party.Select(m => m.Profile!.PlayerId).Order());
        Assert.Equal("40", FriednsUI.SquadBattles.SquadRoomConfig.Read(joined.GameSpecificData)["ShipScoreKey"]);

        // Only the host changes the settings; the member hears the change.
        joined.GameSpecificData = "{\"ShipScoreKey\":\"1\"}";
        // The member's own try with 1 goes first. The wait looks for 55 in his copy, and only the
        // host's setting contains it.
        room.GameSpecificData = "{\"ShipScoreKey\":\"55\"}";
        _friends.PumpUntil(() => joined.GameSpecificData.Contains("55", StringComparison.Ordinal), "the new settings");

        var started = false;
        joined.OnStartBattle += _ => started = true;
        RoomResult start = default;
        room.StartBattle(result => start = result);
        // The member's event and the host's answer are both awaited, as either may come first.
        _friends.PumpUntil(() => started && start != default, "the battle start");
        Assert.Equal(RoomResult.Success, start);

        // The squad stays together through its battle.
        Assert.Equal(RoomStatus.Party, joined.Status);
        // The same object must stay current, not an equal room built anew after the start.
        Assert.Same(joined, b.Client.Lobby.CurrentRoom);
    }

    [Fact]
    public void A_member_who_leaves_on_hearing_his_own_join_before_the_rooms_information_leaves_the_squad()
    {
        var (a, b) = _friends.Friends();
        FriendsRoom? room = null;
        a.Client.Lobby.CreateRoom("{}", TimeSpan.FromDays(100), (_, made) => room = made);
        _friends.PumpUntil(() => room is not null, "the room");
        IIncomingRoomInvite? invite = null;
        b.Client.Lobby.OnRoomInvite += i => invite = i;
        // A null callback means the answer is of no interest; the invitation's arrival is what the
        // test waits for.
        room!.Invite(b.Client.Id, null);
        _friends.PumpUntil(() => invite is not null, "the squad invitation");

        // The lobby heard the join first and made the room current; its information has not come yet.
        var left = false;
        b.Client.OnRoomJoin += _ =>
        {
            // A party of one shows that the room's information is still to come, since with it the
            // party would count two. The flag becomes true only if the leave happens in this early
            // state.
            left = b.Client.Lobby.CurrentRoom is { } current && current.Party.Count == 1;
            b.Client.Lobby.CurrentRoom?.Leave(null);
        };
        invite!.Accept(null);
        // The host's party also counts one before anybody joins, so that alone proves nothing. The
        // flag shows that the join was heard, and the server's own answer shows that the leave was
        // not lost.
        _friends.PumpUntil(() => left && room.Party.Count == 1 && !_friends.Server.InSquadRoom(b.PlayerId, room.RoomId), "the member to leave");
    }

    [Fact]
    public void An_invitation_into_the_squad_is_active_while_on_its_way_and_taken_and_after_a_decline_only_within_the_cool_down()
    {
        var (a, b) = _friends.Friends();
        FriendsRoom? room = null;
        a.Client.Lobby.CreateRoom("{}", TimeSpan.FromDays(100), (_, made) => room = made);
        _friends.PumpUntil(() => room is not null, "the room");
        var invites = new List<IIncomingRoomInvite>();
        b.Client.Lobby.OnRoomInvite += invites.Add;
        // A local function, so every call reads the room and the cool-down anew; the cool-down is
        // the host's, as he is the one inviting.
        bool Active() => FriednsUI.SquadBattles.FriendsUtils.IsActiveInvite(room, b.Client.Id, hasInviteCooldown: !a.Client.CanReinvite(b.Client.Id));

        Assert.False(Active());
        room!.Invite(b.Client.Id, null);
        // Pending is set by the host's client itself: no pump has run, so the server cannot have
        // answered.
        Assert.Equal(InviteStatus.Pending, room.InviteStatusOf(b.Client.Id));
        Assert.True(Active());
        _friends.PumpUntil(() => invites.Count == 1, "the first invitation");
        invites[0].Accept(null);
        // Waits for the status and the party, since both feed the answer of Active.
        _friends.PumpUntil(() => room.InviteStatusOf(b.Client.Id) == InviteStatus.Accepted && room.Party.Count == 2, "the member");
        Assert.True(Active());
        b.Client.Lobby.CurrentRoom!.Leave(null);
        _friends.PumpUntil(() => room.Party.Count == 1, "the member's leave");
        // An invitation taken earlier stops counting once the member is gone, so he can be invited
        // again.
        Assert.False(Active());

        // Declined: active only while the re-invite cool-down runs.
        room.Invite(b.Client.Id, null);
        _friends.PumpUntil(() => invites.Count == 2, "the second invitation");
        invites[1].Reject();
        _friends.PumpUntil(() => room.InviteStatusOf(b.Client.Id) == InviteStatus.Rejected, "the decline");
        // The decline alone does not keep it active: CanReinvite is false now, which passes the
        // cool-down as true.
        Assert.True(Active());
        // The same declined invitation with the cool-down given as over, which spares moving the
        // clock.
        Assert.False(FriednsUI.SquadBattles.FriendsUtils.IsActiveInvite(room, b.Client.Id, hasInviteCooldown: false));
    }

    [Fact]
    public void A_kicked_member_lets_the_old_squad_go_and_stays_in_the_next_one_even_when_a_late_leave_names_the_old()
    {
        var (a, b) = _friends.Friends();
        FriendsRoom? first = null;
        a.Client.Lobby.CreateRoom("{}", TimeSpan.FromDays(100), (_, made) => first = made);
        _friends.PumpUntil(() => first is not null, "the first room");
        IIncomingRoomInvite? invite = null;
        b.Client.Lobby.OnRoomInvite += i => invite = i;
        first!.Invite(b.Client.Id, null);
        _friends.PumpUntil(() => invite is not null, "the invitation");
        invite!.Accept(null);
        _friends.PumpUntil(() => b.Client.Lobby.CurrentRoom is not null && first.Party.Count == 2, "the member in the first room");
        // Kept because the client drops its reference on the kick, while the test still needs the
        // old object for its state and its late leave.
        var kickedFrom = b.Client.Lobby.CurrentRoom!;
        var closed = 0;
        kickedFrom.OnClosed += _ => closed++;

        first.Kick(b.Client.Id, null);
        _friends.PumpUntil(() => first.Party.Count == 1 && b.Client.Lobby.CurrentRoom is null, "the kicked member's room let go");
        // Left and closed exactly once, but not disbanded: this flag is what tells a kick from the
        // end of the whole squad.
        Assert.Equal((RoomStatus.Left, 1, false), (kickedFrom.Status, closed, kickedFrom.Disbanded));

        // Invited again, he stays: neither the kicked room's own leave nor a late leave naming another room takes him out.
        invite = null;
        // The local was cleared just before, as the handler is still attached and the old
        // invitation would end the next wait at once.
        first.Invite(b.Client.Id, null);
        _friends.PumpUntil(() => invite is not null, "the second invitation");
        invite!.Accept(null);
        // Both stays are in the same room on the server, so the ids are equal; only a different
        // object shows that the second join has arrived.
        _friends.PumpUntil(() => b.Client.Lobby.CurrentRoom is { } again && !ReferenceEquals(again, kickedFrom) && first.Party.Count == 2, "the member back");
        // The old object carries the id of the room he is in again. If this leave were sent on by
        // id, it would take him out of his present squad.
        kickedFrom.Leave(null);
        // Names a room he is not in, which must not touch the one he is in.
        b.Client.LeaveRoom(first.RoomId + 1000);
        // Answers that come behind whatever the two leaves made the server tell either player.
        bool heardB = false, heardA = false;
        // The order matters: b's answer shows that the server has dealt with b's leaves, and only
        // then is a asked, so a's answer comes behind any news those leaves caused.
        b.Client.FindFriends([a.PlayerId], _ => heardB = true);
        _friends.PumpUntil(() => heardB, "the member's later answer");
        a.Client.FindFriends([b.PlayerId], _ => heardA = true);
        _friends.PumpUntil(() => heardA, "the host's later answer");

        Assert.Equal(2, first.Party.Count);
        Assert.Equal(first.RoomId, b.Client.Lobby.CurrentRoom!.RoomId);
    }

    [Fact]
    public void A_disbanded_squad_puts_every_member_out_and_tells_each_it_was_disbanded()
    {
        var (host, rooms) = SquadOfThree();
        var closed = rooms.Select(r => 0).ToArray();
        for (var i = 0; i < rooms.Length; i++)
        {
            // A for loop has one variable shared by all its closures; without the copy each
            // handler would see the final value 2 and index past the array.
            var index = i;
            rooms[i].OnClosed += _ => closed[index]++;
        }

        host.Close();
        // Covers the two members only; the host's own room is checked directly after it.
        _friends.PumpUntil(() => rooms.All(r => r.Status == RoomStatus.Left), "both members put out");
        Assert.Equal(RoomStatus.Left, host.Status);
        Assert.All(rooms, r => Assert.True(r.Disbanded));
        Assert.Equal([1, 1], closed);
        // Asks the server itself, so a squad that vanished only in the clients would be found out.
        Assert.DoesNotContain(new[] { _squad[0], _squad[1], _squad[2] }, p => _friends.Server.InSquadRoom(p.PlayerId, host.RoomId));
    }

    /// <summary>How long a member's connection stays closed, and whether he finds his squad again when he signs in.</summary>
    public static TheoryData<int, bool> AwayTimes => new() { { 5, true }, { 61, false } };

    [Theory]
    [MemberData(nameof(AwayTimes))]
    public void A_member_whose_connection_closes_is_back_in_his_squad_within_the_invitation_time_and_out_of_it_after(int awaySeconds, bool back)
    {
        var (host, rooms) = SquadOfThree();
        // The member at index 1 goes and rooms[1], which belongs to the player at index 2, stays:
        // rooms are counted without the host.
        var gone = _squad[1];
        var stays = rooms[1];
        var left = new List<S.MadId>();
        // Host and remaining member write to one list, so a real leave gives two entries and a
        // mere absence none.
        host.OnLeave += (_, id) => left.Add(id);
        stays.OnLeave += (_, id) => left.Add(id);

        // His game ends: the others see him offline, still in the squad.
        gone.Client.Dispose();
        _friends.PumpUntil(() => host.Party.Single(m => m.Id == gone.Client.Id).Status == FriendStatus.Offline
                                 && stays.Party.Single(m => m.Id == gone.Client.Id).Status == FriendStatus.Offline, "the member offline in the squad");
        Assert.Equal((3, 3), (host.Party.Count, stays.Party.Count));

        // Moves the harness's clock instead of waiting, so 61 seconds away cost no real time.
        _friends.Clock.Set(TimeSpan.FromSeconds(awaySeconds));
        if (!back)
        {
            // Waited for before he signs in again, so that his return cannot overtake his removal.
            _friends.PumpUntil(() => left.Count == 2, "both others to hear him leave");
            Assert.All(left, id => Assert.Equal(gone.Client.Id, id));
            // His nick stays known to the others after he has left the party: P and the first four
            // characters of his player id.
            Assert.Equal("P" + gone.PlayerId.ToString()[..4], stays.NickOf(gone.Client.Id));
        }

        // The game starts again and signs in as the same player.
        var again = _friends.Join(who: (gone.PlayerId, gone.ShortId));
        FriendsRoom? found = null;
        // Attached before Start, because the squad may be handed over during the sign-in itself.
        again.Client.Lobby.OnJoinRoom += r => found = r;
        again.Client.Start();
        _friends.PumpUntil(() => again.Client.Initialized, "the second sign-in");
        bool heard = false;
        // For the 61 second row nothing should come, which no wait can show. This answer comes
        // behind anything the server had to say at the sign-in, so an unset room then means none
        // was given.
        again.Client.FindFriends([host.Party[0].Profile!.PlayerId], _ => heard = true);
        _friends.PumpUntil(() => heard && (!back || (found is not null && host.Party.Count == 3)), "what the service says of his squad");
        Assert.Equal(back, _friends.Server.InSquadRoom(gone.PlayerId, host.RoomId));
        if (back)
        {
            Assert.Equal((host.RoomId, 3, host.Host), (found!.RoomId, found.Party.Count, found.Host));
            Assert.Same(found, again.Client.Lobby.CurrentRoom);
            // Being away for 5 seconds must not have been reported as a leave to anyone.
            Assert.Empty(left);
        }
        else
        {
            Assert.Null(found);
            Assert.Null(again.Client.Lobby.CurrentRoom);
            Assert.Equal((2, 2), (host.Party.Count, stays.Party.Count));
        }
    }

    [Fact]
    public void A_member_whose_friends_client_reconnects_is_given_his_squad_again_and_sends_no_leave_for_it()
    {
        var (host, rooms) = SquadOfThree();
        var member = _squad[1];
        var before = rooms[0];
        // Stops only the connection: client, lobby and old room object live on, unlike a Dispose.
        member.Provider.Stop();
        _friends.PumpUntil(() => host.Party.Single(m => m.Id == member.Client.Id).Status == FriendStatus.Offline, "the member offline in the squad");

        member.Client.Start();
        // The old room has the same id and may still count three, so the second init code is
        // needed to tell the new sign-in from the state before.
        _friends.PumpUntil(() => member.Client.Initialized && member.InitCodes.Count == 2 && member.Client.Lobby.CurrentRoom is { Party.Count: 3 } again
                                 && again.RoomId == host.RoomId, "the member's squad again");
        // Answers that come behind anything his reconnection sent.
        var heard = false;
        member.Client.FindFriends([_squad[0].PlayerId], _ => heard = true);
        _friends.PumpUntil(() => heard, "the member's later answer");
        // A leave sent for the old room would have been handled before the request just answered,
        // and the member would be out by now.
        Assert.True(_friends.Server.InSquadRoom(member.PlayerId, host.RoomId));
        Assert.Equal(3, host.Party.Count);
        // The room is rebuilt as a new object and the old one is closed; code that holds on to a
        // room must take the new one after a reconnection.
        Assert.NotSame(before, member.Client.Lobby.CurrentRoom);
        Assert.Equal(RoomStatus.Left, before.Status);
    }

    /// <summary>
    /// Filled by SquadOfThree with the host at 0 and the members at 1 and 2, so the room at index i
    /// of its result belongs to the player at i + 1.
    /// </summary>
    private FriendsHarness.Player[] _squad = [];

    /// <summary>A host and two friends of his in his squad: the host's room and the two members' rooms.</summary>
    private (FriendsRoom Host, FriendsRoom[] Members) SquadOfThree()
    {
        var (a, b) = _friends.Friends();
        var c = _friends.Join();
        c.Client.Start();
        _friends.PumpUntil(() => c.Client.Initialized, "the third player");
        // Only the host is befriended with the third player; the two members need no friendship
        // between them.
        _friends.Befriend(a, c, aDayAgo: false);
        _squad = [a, b, c];
        FriendsRoom? room = null;
        a.Client.Lobby.CreateRoom("{}", TimeSpan.FromDays(100), (_, made) => room = made);
        _friends.PumpUntil(() => room is not null, "the room");
        var members = new List<FriendsRoom>();
        foreach (var member in new[] { b, c })
        {
            IIncomingRoomInvite? invite = null;
            // Keeps the first invitation, and the local is new in each round, so a handler never
            // writes to the other member's.
            member.Client.Lobby.OnRoomInvite += i => invite ??= i;
            room!.Invite(member.Client.Id, null);
            _friends.PumpUntil(() => invite is not null, "the invitation");
            invite!.Accept(null);
            // The expected size is the host, those already in and the new one: 0 + 2 for the first
            // member, 1 + 2 for the second. Joining one after the other keeps the order of the
            // result fixed.
            _friends.PumpUntil(() => member.Client.Lobby.CurrentRoom is { Party.Count: > 1 } && room.Party.Count == members.Count + 2, "the member in the room");
            members.Add(member.Client.Lobby.CurrentRoom!);
        }

        // The first member hears of the second on his own connection, perhaps later than the host,
        // so all views must reach three before a test starts from them.
        _friends.PumpUntil(() => members.All(m => m.Party.Count == 3), "the squad of three at each member's");
        return (room!, members.ToArray());
    }

    [Fact]
    public async Task After_a_restart_a_friend_who_has_not_signed_in_since_is_described_by_his_profile()
    {
        var folder = Path.Combine(Path.GetTempPath(), "coldreef-friends-" + Guid.NewGuid().ToString("N"));
        var key = ServicesKey.Generate();
        // Called once per server, with folder and key shared: the folder carries the friendships
        // over, and the key lets tickets of both harnesses pass. Nick and level come from the id
        // alone, so both servers give the same profile.
        FriendsSettings Settings() => new() { Port = 0, Key = key, DataDirectory = folder, Profiles = id => new VarnokLib.ServerShared.ProfileDTO { PlayerId = id, Nick = "N" + id.ToString("N")[..6], Level = 9 } };
        try
        {
            FriendsHarness.Player a, b;
            await using (var first = FriendsServer.Start(Settings()))
            {
                // Declared inside the first server's block, so the clients close before that
                // server does, and both are gone before the second one opens the folder.
                await using var clients = FriendsHarness.External(first.Port, key);
                (a, b) = clients.Friends();
            }

            await using var second = FriendsServer.Start(Settings());
            await using var again = FriendsHarness.External(second.Port, key);
            // Only a comes back. The second server has never seen b sign in, so what it says of
            // him must come from the stored friendship and Profiles.
            var back = again.Join(who: (a.PlayerId, a.ShortId));
            back.Client.Start();
            again.PumpUntil(() => back.Client.Initialized, "the sign-in after the restart");
            var friend = Assert.Single(back.List.Friends).FriendInfo;
            Assert.Equal((FriendStatus.Offline, b.PlayerId, "N" + b.PlayerId.ToString("N")[..6]), (friend.Status, friend.Profile?.PlayerId ?? Guid.Empty, friend.Profile?.Nick));
        }
        finally
        {
            // The second server and its clients belong to the try block and are disposed before
            // this runs, so nothing still uses the folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each entry builds a ticket from the harness, the player's id and his short id. Most are
    /// correct but for one thing, so the refusal has one cause. For "another short id" with 41, a
    /// ticket is issued for 42, its leading "42" is cut off and "41" put in front: it claims the
    /// right number over a signature made for the other.
    /// </summary>
    private static readonly Dictionary<string, Func<FriendsHarness, Guid, int, string?>> Tickets = new()
    {
        { "no ticket: a bare player id", (_, _, _) => string.Empty },
        { "a short id alone", (_, _, shortId) => shortId + ":" },
        { "an altered signature", (h, id, shortId) => Alter(FriendsTicket.Issue(h.Key, id, shortId, DateTimeOffset.UtcNow)) },
        { "an expired ticket", (h, id, shortId) => FriendsTicket.Issue(h.Key, id, shortId, DateTimeOffset.UtcNow - TimeSpan.FromHours(1)) },
        { "another player's ticket", (h, _, shortId) => FriendsTicket.Issue(h.Key, Guid.NewGuid(), shortId, DateTimeOffset.UtcNow) },
        { "another short id", (h, id, shortId) => FriendsTicket.Issue(h.Key, id, shortId + 1, DateTimeOffset.UtcNow)[(shortId + 1).ToString().Length..].Insert(0, shortId.ToString()) },
        { "another key", (_, id, shortId) => FriendsTicket.Issue(ServicesKey.Generate(), id, shortId, DateTimeOffset.UtcNow) },
    };

    /// <summary>
    /// Hands xUnit the names alone, which it can print and serialize; the test looks the function
    /// up by name.
    /// </summary>
    public static TheoryData<string> RefusedTickets => new(Tickets.Keys);

    [Theory]
    [MemberData(nameof(RefusedTickets))]
    public void A_sign_in_without_the_backends_ticket_for_that_player_is_refused(string why)
    {
        var ticket = Tickets[why];
        // The ticket function replaces the harness's usual one, and the ids it is given are those
        // of the joining player.
        var player = _friends.Join((id, shortId) => ticket(_friends, id, shortId));
        player.Client.Start();
        _friends.PumpUntil(() => player.InitCodes.Count == 1, "the init answer: " + why);
        Assert.Equal(FriendInitResult.InvalidAuth, player.InitCodes[0]);
        Assert.False(player.Client.Initialized);
        // A refused sign-in must leave no half-built list behind.
        Assert.Null(player.Client.FriendList);
    }

    [Fact]
    public void Requests_made_before_the_sign_in_go_out_after_it()
    {
        var (a, _) = _friends.Pair();
        var b = _friends.Join();
        FriendsClient.FriendBase? found = null;
        // Called before Start, with no connection to carry it, so the client has to hold the
        // request.
        b.Client.FindFriend(a.Client.Id, friend => found = friend);
        b.Client.Start();
        _friends.PumpUntil(() => found is not null, "the held request's answer");
        Assert.Equal(a.Client.Id, found!.Id);
        // One init code shows that the held request did not bring about a sign-in of its own.
        Assert.Single(b.InitCodes);
    }

    [Fact]
    public async Task A_profile_published_after_the_sign_in_reaches_the_players_friends_at_his_next_status()
    {
        var published = new System.Collections.Concurrent.ConcurrentDictionary<Guid, VarnokLib.ServerShared.ProfileDTO>();
        // A harness of its own, because the profile source is given at the start. An unpublished
        // id yields null, and the dictionary is concurrent because the server may read while the
        // test writes.
        await using var friends = FriendsHarness.Start(id => published.GetValueOrDefault(id));
        var (a, b) = friends.Friends();
        // Without a published profile the friend still gets one, with level 0, so the later 7 can
        // only come from publishing.
        Assert.Equal(0, b.List.Friends[0].FriendInfo.Profile!.Level);

        published[a.PlayerId] = new VarnokLib.ServerShared.ProfileDTO { PlayerId = a.PlayerId, Nick = "Kraken", Level = 7 };
        // The status itself is unchanged; sending it is what makes the server look the profile up
        // again and pass it on.
        a.Client.StatusChanged(FriendStatus.Online);
        friends.PumpUntil(() => b.List.Friends[0].FriendInfo.Profile?.Level == 7, "the published profile");
        Assert.Equal("Kraken", b.List.Friends[0].FriendInfo.Profile!.Nick);
    }

    /// <summary>
    /// The first row is written to the socket as it stands. The second puts a short body into a
    /// proper frame, and the rest are whole messages that are wrong only in what they say or when
    /// they come.
    /// </summary>
    public static TheoryData<string, byte[]> BadFrames => new()
    {
        { "a length over the cap", [0x10, 0x00, 0x00, 0x94] },
        { "a truncated envelope", FriendsFrame.Frame([0x94, 0x01]) },
        { "an unknown type", FriendsFrame.Encode(new Message(99, null, 1, false)) },
        { "an answer the server never asked for", FriendsFrame.Encode(new Message(0, null, 1, true)) },
        { "a request before init", FriendsFrame.Encode(new Message(3, FriendServerSerializer.Serialize(new FriendOpRequest()), 1, false)) },
        { "an unreadable init", FriendsFrame.Encode(new Message(1, [0x92, 0xa1, 0x78], 1, false)) },
    };

    [Theory]
    [MemberData(nameof(BadFrames))]
    public void A_bad_frame_closes_only_its_own_connection(string why, byte[] frame)
    {
        var (a, b) = _friends.Friends();
        // A bare socket, since a real client would not send such frames.
        using var raw = new TcpClient();
        raw.Connect(IPAddress.Loopback, _friends.Server.Port);
        raw.GetStream().Write(frame);
        // Without a limit, Read would hang for good on a server that keeps the connection; with it
        // the test fails after 5 seconds.
        raw.ReceiveTimeout = 5000;
        // Read gives 0 only when the other side has closed, so any answer, even an error message,
        // fails the test too.
        Assert.True(raw.GetStream().Read(new byte[16]) == 0, "the server keeps a connection that sent " + why);

        // The others carry on.
        GiftResult sent = default;
        ((FriendContext)a.List.Friends[0]).SendGift(1, (_, result, _) => sent = result);
        _friends.PumpUntil(() => sent != default && ((FriendContext)b.List.Friends[0]).Gifts.Count == 1, "a gift after the bad frame");
        Assert.True(a.Client.Initialized && b.Client.Initialized);
    }

    /// <summary>
    /// Changes the last character only: a final 0 becomes 1 and anything else becomes 0, so the
    /// result always differs but keeps its length.
    /// </summary>
    private static string Alter(string ticket) => ticket[..^1] + (ticket[^1] == '0' ? '1' : '0');
}
