using Coldreef.Services.Friends;
using FriendsClient.Private;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests.Friends;

/// <summary>The friends server, not the client, holds a sender to one gift per friend within the gift lock, and a new friendship to none for a day.</summary>
public sealed class FriendsGiftLockTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly string _data = Directory.CreateTempSubdirectory("coldreef-gift-lock-").FullName;
    private readonly MadId _ann = new(101), _bob = new(102), _cid = new(103);
    private DateTimeOffset _now = Start;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_second_gift_to_a_friend_within_the_lock_is_refused_across_a_restart_and_others_are_not_held()
    {
        // Friends for a day already: the new-friend lock is over.
        _now = Start - NewFriendLock;
        var state = Open();
        Befriend(state, _ann, _bob);
        Befriend(state, _ann, _cid);
        _now = Start;
        var first = state.SendGift(_ann, _bob, 1);
        Assert.Equal(GiftResult.Success, first.Result);
        var lockEnd = Start.UtcDateTime + TimeSpan.FromHours(22);
        Assert.Equal(lockEnd, first.NextGift);

        // The same sender and friend, by a raw request as a client that skips its own check would send it:
        // refused, whatever the gift, and told when the lock ends; nothing reaches the friend.
        _now = Start.AddHours(1);
        state.Outbox.Clear();
        foreach (var kind in new[] { 1, 2 })
        {
            var again = state.SendGift(_ann, _bob, kind);
            Assert.Equal((GiftResult.NotAllowed, lockEnd), (again.Result, again.NextGift));
        }

        Assert.Empty(state.Outbox);

        // Another friend of the sender, and the friend's own gift back, are not held by it.
        Assert.Equal(GiftResult.Success, state.SendGift(_ann, _cid, 1).Result);
        Assert.Equal(GiftResult.Success, state.SendGift(_bob, _ann, 1).Result);

        // The lock is kept with the friendships: a restarted server still refuses until it ends, and an ended
        // and renewed friendship does not clear it but is new again: locked for a day from the renewal.
        state = Open();
        _now = lockEnd.AddSeconds(-1);
        Assert.Equal(GiftResult.NotAllowed, state.SendGift(_ann, _bob, 1).Result);
        state.RemoveFriend(_bob, _ann);
        Befriend(state, _bob, _ann);
        var renewed = _now.UtcDateTime + NewFriendLock;
        _now = lockEnd;
        Assert.Equal((GiftResult.NotAllowed, renewed), (state.SendGift(_ann, _bob, 1).Result, state.SendGift(_ann, _bob, 1).NextGift));
        _now = renewed;
        var next = state.SendGift(_ann, _bob, 1);
        Assert.Equal((GiftResult.Success, renewed + TimeSpan.FromHours(22)), (next.Result, next.NextGift));
    }

    [Fact]
    public void A_new_friend_gets_no_gift_from_either_side_for_a_day_by_the_servers_clock_across_a_restart()
    {
        var state = Open();
        var invite = state.InviteFriend(_ann, _bob);
        state.Outbox.Clear();
        Assert.Equal(InviteFriendResult.Success, state.AnswerInvite(_bob, invite.InviteId, accept: true).Result);
        var lockEnd = Start.UtcDateTime + NewFriendLock;

        // The inviter hears of the friendship with the lock's end, as the game shows it on the friend's row.
        var accepted = Assert.Single(state.Outbox, e => e.To == _ann);
        var told = FriendsClient.Sources.Serialization.FriendServerSerializer.Deserialize<FriendsInviteEventMessage>(accepted.Data);
        Assert.Equal(lockEnd, told.FriendInfo!.NextGift);

        // Raw requests as a client that skips its own lock (or dates its friend list back) sends them: refused both
        // ways, on a restarted server too, until the day is over; nothing reaches the friend.
        foreach (var at in new[] { Start, Start.AddHours(23) })
        {
            _now = at;
            state = Open();
            state.Outbox.Clear();
            foreach (var (from, to) in new[] { (_ann, _bob), (_bob, _ann) })
            {
                var refused = state.SendGift(from, to, 1);
                Assert.Equal((GiftResult.NotAllowed, lockEnd), (refused.Result, refused.NextGift));
            }

            Assert.Empty(state.Outbox);
        }

        _now = lockEnd;
        Assert.Equal(GiftResult.Success, state.SendGift(_bob, _ann, 1).Result);
        Assert.Equal(GiftResult.Success, state.SendGift(_ann, _bob, 1).Result);
    }

    private static readonly TimeSpan NewFriendLock = TimeSpan.FromDays(1);

    private FriendsState Open()
    {
        var state = new FriendsState(new FriendsSettings { DataDirectory = _data, Clock = () => _now });
        foreach (var id in new[] { _ann, _bob, _cid })
        {
            state.SignIn(Guid.NewGuid(), id, new ProfileDTO { Nick = id.ToString() });
        }

        return state;
    }

    private static void Befriend(FriendsState state, MadId from, MadId to)
    {
        var invite = state.InviteFriend(from, to);
        Assert.Equal(InviteFriendResult.Success, invite.Result);
        Assert.Equal(InviteFriendResult.Success, state.AnswerInvite(to, invite.InviteId, accept: true).Result);
    }
}
