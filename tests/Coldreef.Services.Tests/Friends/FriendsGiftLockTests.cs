using Coldreef.Services.Friends;
using FriendsClient.Private;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests.Friends;

/// <summary>The friends server, not the client, holds a sender to one gift per friend within the gift lock.</summary>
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
        var state = Open();
        Befriend(state, _ann, _bob);
        Befriend(state, _ann, _cid);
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

        // The lock is kept with the friendships: a restarted server still refuses until it ends, an ended
        // and renewed friendship does not clear it, and its end opens the next gift.
        state = Open();
        _now = lockEnd.AddSeconds(-1);
        state.RemoveFriend(_bob, _ann);
        Befriend(state, _bob, _ann);
        Assert.Equal(GiftResult.NotAllowed, state.SendGift(_ann, _bob, 1).Result);
        _now = lockEnd;
        var next = state.SendGift(_ann, _bob, 1);
        Assert.Equal((GiftResult.Success, lockEnd + TimeSpan.FromHours(22)), (next.Result, next.NextGift));
    }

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
