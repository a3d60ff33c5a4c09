using Coldreef.Client.Friends;
using FriendsClient;
using FriendsClient.Private;
using S;

namespace Coldreef.Services.Tests.Friends;

/// <summary>Gifts claimed in batches, the sender's view of his gifts, and lookups answered from the list, against the real friends server.</summary>
public sealed class FriendGiftBatchTests : IAsyncLifetime
{
    private FriendsHarness _friends = null!;

    public Task InitializeAsync()
    {
        _friends = FriendsHarness.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _friends.DisposeAsync();

    [Fact]
    public void All_gifts_go_in_one_claim_and_each_sender_sees_his_gift_leave_when_it_is_claimed()
    {
        var (me, ann) = _friends.Friends();
        var bob = _friends.Join();
        bob.Client.Start();
        _friends.PumpUntil(() => bob.Client.Initialized, "Bob's sign-in");
        _friends.Befriend(bob, me, aDayAgo: true);

        var annSent = 0;
        ann.List.OnMyGiftsUpdated += () => annSent++;
        var toMe = (FriendContext)ann.List.Friends.Single();
        var sent = toMe.SendGift(1, null)!;
        Assert.Equal((1, 0L), (annSent, ((FriendMyGift)sent).Id));
        Assert.Same(sent, Assert.Single(ann.List.MyGifts));
        ((FriendContext)bob.List.Friends.Single()).SendGift(3, null);
        _friends.PumpUntil(() => me.List.AllGifts.Count() == 2 && sent.SentResult == GiftResult.Success, "both gifts");

        var updates = 0;
        me.List.OnGiftsUpdated += () => updates++;
        IFriendGift[]? answered = null;
        var claiming = me.List.ClaimAllGifts(g => answered = g);
        Assert.Equal(2, claiming.Length);

        // Claimed again while on its way: nothing is sent, the gifts answer at once that they are.
        IFriendGift[]? again = null;
        me.List.ClaimAllGifts(g => again = g);
        Assert.All(again!, g => Assert.Equal(GiftResult.ClaimInProgress, g.ClaimResult));

        _friends.PumpUntil(() => answered is not null, "the batch answer");
        Assert.All(answered!, g => Assert.Equal(GiftResult.Success, g.ClaimResult));
        Assert.Equal(2, updates);
        Assert.Equal(2, _friends.GiftClaims.Seen.Count);
        Assert.Empty(me.List.ClaimAllGifts(null));

        // The claim reaches the sender: his gift leaves his list and he hears of it.
        _friends.PumpUntil(() => sent.IsClaimed, "Ann hearing of the claim");
        Assert.Empty(ann.List.MyGifts);
        Assert.Equal(2, annSent);
    }

    [Fact]
    public void A_gift_sent_before_a_new_sign_in_is_listed_again_as_sent_and_leaves_when_it_is_claimed()
    {
        var (ann, me) = _friends.Friends();
        GiftResult sent = default;
        ((FriendContext)ann.List.Friends.Single()).SendGift(1, (_, r, _) => sent = r);
        _friends.PumpUntil(() => sent != default && me.List.AllGifts.Any(), "the gift");

        // Ann signs in anew: the service's init lists her gift as sent, so none is sent twice.
        ann.Client.Dispose();
        var again = _friends.Join(who: (ann.PlayerId, ann.ShortId));
        again.Client.Start();
        _friends.PumpUntil(() => again.Client.Initialized, "Ann's second sign-in");
        var toMe = again.List.Friends.Single();
        var listed = (FriendMyGift)Assert.Single(toMe.MyGifts);
        Assert.Equal((GiftResult.Success, 1, me.List.AllGifts.Single().GiftId), (listed.SentResult, listed.GameSpecificId, listed.Id));
        listed.Send((_, _, _) => Assert.Fail("A gift the service holds is never sent again."));

        var updates = 0;
        again.List.OnMyGiftsUpdated += () => updates++;
        me.List.ClaimAllGifts(null);
        _friends.PumpUntil(() => listed.IsClaimed, "Ann hearing of the claim");
        Assert.Empty(toMe.MyGifts);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void A_player_looked_up_once_is_answered_from_the_list_and_a_removed_friend_stays_findable()
    {
        var (me, ann) = _friends.Friends();
        var stranger = _friends.Join();
        stranger.Client.Start();
        _friends.PumpUntil(() => stranger.Client.Initialized, "the stranger's sign-in");

        FriendBase? first = null;
        me.Client.FindFriend(stranger.Client.Id, f => first = f);
        _friends.PumpUntil(() => first is not null, "the lookup");

        // Asked again, by short id or by account id, the list answers before returning.
        FriendBase? second = null;
        me.Client.FindFriend(stranger.Client.Id, f => second = f);
        Assert.Same(first, second);
        FriendBase[]? both = null;
        me.Client.FindFriends([stranger.PlayerId, ann.PlayerId, stranger.PlayerId], f => both = f);
        Assert.Equal(new HashSet<MadId> { ann.Client.Id, stranger.Client.Id }, both!.Select(f => f.Id).ToHashSet());
        Assert.Equal(2, both!.Length);

        // The server ends the friendship from Ann's side: she is no friend, yet still found at once.
        var ending = ann.List.Friends[0];
        ending.RemoveFriend();
        Assert.False(ending.IsMyFriend);
        _friends.PumpUntil(() => me.List.Friends.Count == 0, "the ended friendship");
        Assert.False(me.Client.IsMyFriend(ann.Client.Id));
        FriendBase? removed = null;
        me.Client.FindFriend(ann.Client.Id, f => removed = f);
        Assert.Equal(ann.Client.Id, removed!.Id);
    }
}
