/*
 * Runs two befriended clients against a friends server and checks the entries a room gives its
 * host: one for a friend he may invite, one for a member he may kick. xUnit makes a new instance
 * for each test case, so InitializeAsync starts a fresh harness and DisposeAsync ends it. A
 * request that goes to the server is answered only while the harness is pumped, so the tests send,
 * pump until callbacks and room state agree, then assert. Refusals are asserted straight after the
 * call, without pumping. The version theory at the end calls InviteableFriend.Mismatched directly
 * and sends nothing.
 */
using Coldreef.Client.Friends;
using FriendsClient;
using FriendsClient.Private;
using FriendsClient.Sources;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests.Friends;

/// <summary>A squad room's entries for the friends its host may invite and for its members, against the real friends server.</summary>
public sealed class SquadRoomEntryTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body, so the tests may use it
    /// without a null check.
    /// </summary>
    private FriendsHarness _friends = null!;

    public Task InitializeAsync()
    {
        _friends = FriendsHarness.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _friends.DisposeAsync();

    [Fact]
    public void A_friend_is_invited_once_through_his_entry_and_after_a_decline_not_again_within_the_cool_down()
    {
        var (a, b) = _friends.Friends();
        FriendsRoom? room = null;
        a.Client.Lobby.CreateRoom("{}", TimeSpan.FromMinutes(5), (_, made) => room = made);
        _friends.PumpUntil(() => room is not null, "the room");
        var invites = new List<IIncomingRoomInvite>();
        // Subscribed before anything is invited, so the list holds each invitation raised and its
        // count can show a repeat.
        b.Client.Lobby.OnRoomInvite += invites.Add;

        IFriendsRoom view = room!;
        // The countdown is already running, so it is checked as a range: above 4 and at most 5
        // minutes for a room made with 5.
        Assert.True(view.BattleCountdown > TimeSpan.FromMinutes(4) && view.BattleCountdown <= TimeSpan.FromMinutes(5));
        var entry = Assert.Single(view.CanInvite);
        Assert.Equal((b.Client.Id, room!.RoomId, InviteStatus.None), (entry.FriendInfo.Id, entry.RoomId, entry.InviteStatus));
        Assert.True(entry.CanInvite);

        var answers = new List<RoomResult>();
        entry.Invite((_, result) => answers.Add(result));
        // The status turns Pending within the call, before any pump; that is what blocks the
        // second click below.
        Assert.Equal(InviteStatus.Pending, entry.InviteStatus);
        entry.Invite((_, result) => answers.Add(result));
        // Only the second call has answered so far: its refusal comes at once, while the first
        // call's answer still waits for a pump. The pump below therefore expects two answers, the
        // refusal and then the server's.
        Assert.Equal([RoomResult.InvalidStatus], answers);
        _friends.PumpUntil(() => invites.Count == 1 && answers.Count == 2, "the invitation and its answer");
        Assert.Equal(RoomResult.Success, entry.InviteResult);

        // The invitee sees who asked and, once he declines, the inviter may not ask again for a while.
        Assert.Equal(a.Client.Id, invites[0].FriendInfo!.Id);
        invites[0].Reject();
        _friends.PumpUntil(() => entry.InviteStatus == InviteStatus.Rejected, "the decline");
        Assert.True(entry.HasInviteCooldown);
        Assert.False(entry.CanInvite);
        entry.Invite((_, result) => answers.Add(result));
        // The refusal must be a new last answer. Had the callback not run, the last one would
        // still be the first invitation's Success and this would fail.
        Assert.Equal(RoomResult.InvalidStatus, answers[^1]);
        Assert.Single(invites);
    }

    [Fact]
    public void A_member_is_kicked_only_by_the_host_and_only_once()
    {
        var (a, b) = _friends.Friends();
        FriendsRoom? room = null;
        a.Client.Lobby.CreateRoom("{}", TimeSpan.FromDays(1), (_, made) => room = made);
        _friends.PumpUntil(() => room is not null, "the room");
        IIncomingRoomInvite? invite = null;
        b.Client.Lobby.OnRoomInvite += i => invite = i;
        // The callback is optional; the test watches the invitee's event instead.
        Assert.Single(room!.CanInvite).Invite(null);
        _friends.PumpUntil(() => invite is not null, "the invitation");
        invite!.Accept(null);
        _friends.PumpUntil(() => room.Party.Count == 2 && b.Client.Lobby.Room is not null, "the member");
        // The accepted invitation exposes the very room object the invitee's lobby holds, not a
        // second view of it.
        Assert.Same(b.Client.Lobby.Room, invite.Room);
        Assert.Empty(room.CanInvite);

        // The member's own view of the host's entry: not his to kick.
        var joined = b.Client.Lobby.CurrentRoom!;
        // Each client keeps its own view of the room, so the host seeing two members does not mean
        // that the joined client does yet.
        _friends.PumpUntil(() => joined.Members.Count == 2, "the member's party");
        var host = joined.Members.Single(m => m.FriendInfo.Id == a.Client.Id);
        RoomResult refused = default;
        host.Kick((_, result) => refused = result);
        // No pump comes between the call and this check, so the refusal is given locally, both to
        // the callback and on the entry.
        Assert.Equal((RoomResult.NotAllowed, RoomResult.NotAllowed), (refused, host.KickResult));

        var member = room.Members.Single(m => m.FriendInfo.Id == b.Client.Id);
        var kicks = 0;
        member.Kick((_, _) => kicks++);
        // Waits for the answer and the smaller party together, since the checks below need both.
        _friends.PumpUntil(() => kicks == 1 && room.Party.Count == 1, "the kick");
        Assert.Equal(RoomResult.Success, member.KickResult);
        // A used entry ignores a further kick without calling back, so the count stays at 1.
        member.Kick((_, _) => kicks++);
        Assert.Equal(1, kicks);
        Assert.Equal(b.Client.Id, Assert.Single(room.CanInvite).FriendInfo.Id);
    }

    [Fact]
    public void When_the_host_leaves_the_member_left_becomes_host_and_may_invite_him_back()
    {
        var (a, b) = _friends.Friends();
        FriendsRoom? room = null;
        a.Client.Lobby.CreateRoom("{}", TimeSpan.FromDays(1), (_, made) => room = made);
        _friends.PumpUntil(() => room is not null, "the room");
        IIncomingRoomInvite? invite = null;
        b.Client.Lobby.OnRoomInvite += i => invite = i;
        Assert.Single(room!.CanInvite).Invite(null);
        _friends.PumpUntil(() => invite is not null, "the invitation");
        invite!.Accept(null);
        // Both views must show two members before the host leaves; otherwise the drop to one
        // awaited later could be met too early.
        _friends.PumpUntil(() => room.Party.Count == 2 && b.Client.Lobby.CurrentRoom is { Party.Count: 2 }, "the member");
        var joined = b.Client.Lobby.CurrentRoom!;
        Assert.False(joined.ImHost);
        Assert.Empty(joined.CanInvite);
        var promoted = 0;
        joined.OnImHost += _ => promoted++;

        room.Leave(null);
        _friends.PumpUntil(() => promoted == 1 && joined.Party.Count == 1, "the new host");
        Assert.Equal((b.Client.Id, RoomStatus.Party), (joined.Host, joined.RoomStatus));
        var entry = Assert.Single(joined.CanInvite);
        Assert.Equal(a.Client.Id, entry.FriendInfo.Id);
        // The entry is listed before its friend can be invited, so the test waits for CanInvite as
        // well.
        _friends.PumpUntil(() => entry.CanInvite, "the old host online and invitable");

        // The old host takes the new host's invitation back into the same room.
        IIncomingRoomInvite? back = null;
        a.Client.Lobby.OnRoomInvite += i => back = i;
        entry.Invite(null);
        _friends.PumpUntil(() => back is not null, "the invitation back");
        Assert.Equal(joined.RoomId, back!.RoomId);
    }

    /// <summary>
    /// Friend's version, own version, and whether they mismatch. Two equal or two unknown versions
    /// match; one unknown against a known one does not.
    /// </summary>
    public static TheoryData<int?, int?, bool> Versions => new()
    {
        { null, null, false },
        { 7, 7, false },
        { 7, 8, true },
        { 7, null, true },
        { null, 8, true },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void A_friend_of_another_game_version_is_listed_but_never_invitable(int? friendVersion, int? myVersion, bool mismatched)
    {
        // A null version gives a friend with no profile at all: for { 7, null, true } the friend
        // has a profile of version 7 and the player has none.
        static FriendBase Of(int? version) => new() { Status = FriendStatus.Online, Profile = version is { } v ? new ProfileDTO { Version = v } : null };

        Assert.Equal(mismatched, InviteableFriend.Mismatched(Of(friendVersion), Of(myVersion)));
    }
}
