/*
 * Lets two or three players act on each other through a friends server and checks the events and
 * objects the other side sees. Each test gets its own FriendsHarness: Friends gives two players
 * who are already friends, Pair two who are not, and Join adds one who still has to start. An
 * action's effect reaches the other player later, so the tests wait with PumpUntil before they
 * assert. Much of what they check is identity: a player keeps the same context object while found,
 * invited, befriended or removed.
 */
using Coldreef.Client.Friends;
using FriendsClient;
using FriendsClient.Private;
using Coldreef.Services.Friends;
using S;

namespace Coldreef.Services.Tests.Friends;

/// <summary>What one player's friend contexts and friend list raise when the other player acts, against the real friends server.</summary>
public sealed class FriendContextEventTests : IAsyncLifetime
{
    private FriendsHarness _friends = null!;

    public Task InitializeAsync()
    {
        _friends = FriendsHarness.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await _friends.DisposeAsync();

    [Fact]
    public void A_friends_status_and_gift_reach_his_context_and_the_list_and_a_repeated_status_raises_nothing()
    {
        var (me, ann) = _friends.Friends();
        var friend = me.List.Friends.Single();
        var statuses = new List<int>();
        var gifts = new List<(IFriendContext From, IFriendGift Gift)>();
        var listGifts = new List<IFriendGift>();
        friend.OnStatusChanged += (c, s) => statuses.Add(s);
        friend.OnGift += (c, g) => gifts.Add((c, g));
        me.List.OnGift += listGifts.Add;

        ann.Client.StatusChanged(5);
        _friends.PumpUntil(() => statuses.Count == 1, "Ann's status");
        var stamped = friend.FriendInfo.LastStatus;
        ann.Client.StatusChanged(5);
        // Sent right after the repeated 5. Had the repeat raised an event, the list would read 5,
        // 5 when its count reaches 2, and the comparison below would fail.
        ann.Client.StatusChanged(6);
        _friends.PumpUntil(() => statuses.Count == 2, "Ann's second status");
        Assert.Equal([5, 6], statuses);
        // Not strictly later, because both statuses may be stamped with the same time.
        Assert.True(friend.FriendInfo.LastStatus >= stamped);

        ((FriendContext)ann.List.Friends.Single()).SendGift(3, null);
        _friends.PumpUntil(() => gifts.Count == 1, "Ann's gift");
        Assert.Same(friend, gifts[0].From);
        // The context and the list must hand out the same gift object, so a change seen through
        // one is seen through the other.
        Assert.Same(listGifts.Single(), gifts[0].Gift);
        Assert.Equal(3, me.List.Gifts.Single().GameSpecificId);
    }

    [Fact]
    public void A_friend_the_server_removes_moves_to_the_found_players_and_comes_back_as_the_same_object()
    {
        var (me, ann) = _friends.Friends();
        var friend = me.List.Friends.Single();
        var order = new List<string>();
        // Both handlers note IsMyFriend at the moment they are called. The strings thus pin the
        // order of the events and also that the flag drops between them.
        me.List.OnFriendRemoved += c => order.Add("list removed, still a friend: " + c.IsMyFriend);
        friend.OnRemovedFromFriends += c => order.Add("context removed, still a friend: " + c.IsMyFriend);

        ann.List.Friends.Single().RemoveFriend();
        _friends.PumpUntil(() => me.List.Friends.Count == 0, "the ended friendship");
        Assert.Equal(["list removed, still a friend: True", "context removed, still a friend: False"], order);
        // The removed friend stays findable under both keys, the short id and the account id, and
        // no new context is made for him.
        Assert.Same(friend, me.List.FindFriendOrNull(ann.Client.Id));
        Assert.Same(friend, me.List.FindFriendOrNull(ann.PlayerId));
        Assert.Null(friend.InviteContext);

        // Ann asks again; the player's accept brings back the very context he held.
        ann.Client.CreateInvitaion(me.Client.Id).Send();
        _friends.PumpUntil(() => me.List.FriendInvitations.Count == 1, "Ann's new request");
        me.List.FriendInvitations.Single().Accept();
        _friends.PumpUntil(() => me.List.Friends.Count == 1, "the renewed friendship");
        Assert.Same(friend, me.List.Friends.Single());
        Assert.True(friend.IsMyFriend);
    }

    [Fact]
    public void Players_found_by_id_are_contexts_kept_for_the_next_lookup_and_become_friends_on_accept()
    {
        var (me, ann) = _friends.Pair();
        var bob = _friends.Join();
        bob.Client.Start();
        _friends.PumpUntil(() => bob.Client.Initialized, "Bob to sign in");

        IFriendContext? found = null;
        var answered = false;
        // The flag is set apart from the result, because a lookup may also answer with null, which
        // would look the same as no answer yet.
        me.List.FindFriend(ann.Client.Id, c => (found, answered) = (c, true));
        _friends.PumpUntil(() => answered, "the lookup of Ann");
        Assert.False(found!.IsMyFriend);
        IFriendContext? again = null;
        me.List.FindFriend(ann.Client.Id, c => again = c);
        // Nothing is pumped between the call and this check, so the second lookup has to answer
        // before FindFriend returns.
        Assert.Same(found, again);

        IFriendContext[]? both = null;
        // Bob is asked for twice and must come back once. The answer lists Ann first although she
        // was asked for second.
        me.List.FindFriends([bob.PlayerId, ann.PlayerId, bob.PlayerId], c => both = c);
        _friends.PumpUntil(() => both is not null, "the lookup of both");
        Assert.Equal([ann.Client.Id, bob.Client.Id], both!.Select(c => c.FriendInfo.Id));
        Assert.Same(found, both![0]);

        // The found player's context sends the request, and hears the accept.
        var invite = found!.InviteFriend(null);
        invite.Send();
        Assert.Same(invite, found.InviteContext);
        _friends.PumpUntil(() => ann.List.FriendInvitations.Count == 1, "the request at Ann's");
        // While a request is pending, inviting again returns that same request instead of making a
        // second one.
        Assert.Same(invite, found.InviteFriend(null));
        ann.List.FriendInvitations.Single().Accept();
        // Waits for both the flag on the context and the entry in the list, since the test relies
        // on neither changing first.
        _friends.PumpUntil(() => found!.IsMyFriend && me.List.Friends.Count == 1, "the accept");

        var missing = false;
        // Becomes true only when the callback runs with null, so an unanswered lookup cannot pass
        // for a player who does not exist.
        me.List.FindFriend(new MadId(987654321), c => missing = c is null);
        _friends.PumpUntil(() => missing, "the lookup of nobody");
    }

    [Fact]
    public void An_unanswered_request_expires_out_of_the_list_with_its_own_event()
    {
        var (me, ann) = _friends.Pair();
        var expired = new List<IIncomingFriendInvite>();
        me.List.OnInviteExpired += expired.Add;
        ann.Client.InviteFriend(me.Client.Id, (_, _) => { });
        _friends.PumpUntil(() => me.List.FriendInvitations.Count == 1, "the request");
        var invite = me.List.FriendInvitations.Single();

        // Sets the harness clock one minute past the lifetime of a request, taken from the default
        // settings, so the expiry comes without real waiting.
        _friends.Clock.Set(new FriendsSettings().Config.InviteTTL + TimeSpan.FromMinutes(1));
        _friends.PumpUntil(() => expired.Count == 1, "the expiry");
        // The event carries the very object that was listed, so a listener can match it to what it
        // already shows.
        Assert.Same(invite, expired[0]);
        Assert.Empty(me.List.FriendInvitations);
    }
}
