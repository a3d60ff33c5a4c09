/*
 * Tests how the backend checks gift claims, friend additions and gift packs against the friends
 * server. Each test starts both servers on one shared key, logs a player in and sends command
 * batches through him, expecting OK or a refusal with its reason. Commands meant to be accepted
 * are made with Run, which also applies them to the player's local engine, and those meant to be
 * refused with Next, which does not, so the local state stays in step with the backend. Claims are
 * either told to the backend directly through GiftClaimed or made for real by ClaimAGiftAsync,
 * which drives two friends clients.
 */
using Coldreef.Platform.Content;
using Coldreef.Services.Friends;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Tests.Friends;

/// <summary>The backend holds gift claims and friend lists to the friends server beside it.</summary>
public sealed class GiftClaimScreeningTests
{
    // The friends servers' clock: friendships are made a day before their gifts.
    private readonly FriendsHarness.FriendsClock _clock = new();

    /// <summary>
    /// The steps build on each other: the same mark for gift 77 is refused with no friends server,
    /// with no record, and with another player's record, then accepted once this player's own claim
    /// of that kind is recorded.
    /// </summary>
    [Fact]
    public async Task A_pending_gift_claim_passes_only_when_the_friends_server_saw_the_player_claim_it()
    {
        await using var backend = await TestBackend.StartAsync(TestStore.Sqlite, s => s.ContentDirectory = ContentStore.Default.Root);
        // Port 0 lets the system choose a free port, which ClaimAGiftAsync reads back as
        // friends.Port. GiftClaims makes the backend the listener for claims made on this server.
        await using var friends = FriendsServer.Start(new FriendsSettings { Port = 0, Clock = _clock.Now, Key = backend.Service.ServicesKey, GiftClaims = backend.Service });
        using var probe = new Backend.BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);

        // Without the friends server's record.
        var unrecorded = await player.SendAsync([player.Next(new FriendsModule_SetPendingGiftClaims { gifts = [new PendingGiftData { Id = 77, GiftDefId = 1 }] })]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, unrecorded.Response!.ResponseCode);

        // Linking the server is not enough by itself: it has no claim of gift 77, so the same
        // command is still refused, now with a reason that shows the server was consulted.
        backend.Service.UseFriendsServer(friends);
        var stillUnrecorded = await player.SendAsync([player.Next(new FriendsModule_SetPendingGiftClaims { gifts = [new PendingGiftData { Id = 77, GiftDefId = 1 }] })]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, stillUnrecorded.Response!.ResponseCode);
        Assert.Contains("did not record", stillUnrecorded.Response.ServerStackTrace, StringComparison.Ordinal);

        // Another player's claim of the gift does not count for this one.
        backend.Service.GiftClaimed(Guid.NewGuid(), player.Id, 77, 1);
        // GiftClaimed takes the claimant first, and here the player stands second, so the record
        // belongs to a random claimant and must not back his mark.
        var othersClaim = await player.SendAsync([player.Next(new FriendsModule_SetPendingGiftClaims { gifts = [new PendingGiftData { Id = 77, GiftDefId = 1 }] })]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, othersClaim.Response!.ResponseCode);

        // Now the player is the claimant of gift 77, of kind 1. The next command names kind 2 for
        // the same gift and is refused, and that refusal leaves the record usable for the correct
        // kind after it.
        backend.Service.GiftClaimed(player.Id, Guid.NewGuid(), 77, 1);
        var upgraded = await player.SendAsync([player.Next(new FriendsModule_SetPendingGiftClaims { gifts = [new PendingGiftData { Id = 77, GiftDefId = 2 }] })]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, upgraded.Response!.ResponseCode);
        var recorded = await player.SendAsync([player.Run(new FriendsModule_SetPendingGiftClaims { gifts = [new PendingGiftData { Id = 77, GiftDefId = 1 }] })]);
        Assert.Equal(ResponseCode.OK, recorded.Response!.ResponseCode);

        // The whole way: a friend's gift claimed on the friends server is a pending claim the backend takes.
        var (gift, friendId) = await ClaimAGiftAsync(friends, backend, player);
        // The gift id comes from the friends server and the kind is the 1 that the helper sent, so
        // the record was made by a real claim rather than by a direct call to GiftClaimed.
        var paid = await player.SendAsync([player.Run(new FriendsModule_SetPendingGiftClaims { gifts = [new PendingGiftData { Id = gift, GiftDefId = 1 }] })]);
        Assert.Equal(ResponseCode.OK, paid.Response!.ResponseCode);
        // This is accepted because ClaimAGiftAsync made the two players friends on the friends
        // server. A random id, tried next, is on no such list.
        var added = await player.SendAsync([player.Run(new FriendsModule_AddFriends { playersGuids = [friendId] })]);
        Assert.Equal(ResponseCode.OK, added.Response!.ResponseCode);

        // A friend-list update names only friends the friends server lists.
        var stranger = await player.SendAsync([player.Next(new FriendsModule_AddFriends { playersGuids = [Guid.NewGuid()] })]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, stranger.Response!.ResponseCode);
        Assert.Contains("does not list", stranger.Response.ServerStackTrace, StringComparison.Ordinal);
    }

    /// <summary>
    /// Here the backend gets no notice of the claim and has to look it up on the friends server, so
    /// this covers a different path from the recorded claims in the test above.
    /// </summary>
    [Fact]
    public async Task A_claim_the_friends_server_stored_before_this_backend_began_still_backs_its_pending_mark()
    {
        await using var backend = await TestBackend.StartAsync(TestStore.Sqlite, s => s.ContentDirectory = ContentStore.Default.Root);
        // The claim was heard by the backend process before this one: this backend hears of none.
        await using var friends = FriendsServer.Start(new FriendsSettings { Port = 0, Clock = _clock.Now, Key = backend.Service.ServicesKey });
        // With no GiftClaims in the server's settings, this link is the backend's way to learn of
        // the claim made below.
        backend.Service.UseFriendsServer(friends);
        using var probe = new Backend.BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);
        var (gift, _) = await ClaimAGiftAsync(friends, backend, player);

        // One past the claimed id names a gift the player did not claim, so a real claim of one
        // gift must not open its neighbour.
        var unclaimed = await player.SendAsync([player.Next(new FriendsModule_SetPendingGiftClaims { gifts = [new PendingGiftData { Id = gift + 1, GiftDefId = 1 }] })]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, unclaimed.Response!.ResponseCode);
        // The free gift claimed as a premium one: its pack would be the premium gift's.
        var upgraded = await player.SendAsync([player.Next(new FriendsModule_SetPendingGiftClaims { gifts = [new PendingGiftData { Id = gift, GiftDefId = 3 }] })]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, upgraded.Response!.ResponseCode);
        Assert.Contains("of another kind", upgraded.Response.ServerStackTrace, StringComparison.Ordinal);
        // The true kind passes after both refusals, which shows that a refused mark does not use
        // up the stored claim.
        var marked = await player.SendAsync([player.Run(new FriendsModule_SetPendingGiftClaims { gifts = [new PendingGiftData { Id = gift, GiftDefId = 1 }] })]);
        Assert.Equal(ResponseCode.OK, marked.Response!.ResponseCode);
    }

    /// <summary>
    /// A pack needs a pending gift of its kind when it is bought, and that gift's mark must be
    /// removed later in the same batch.
    /// </summary>
    [Fact]
    public async Task A_gifts_free_pack_is_granted_once_per_claimed_gift_and_only_with_its_pending_mark_removed()
    {
        await using var backend = await TestBackend.StartAsync(TestStore.Sqlite, s => s.ContentDirectory = ContentStore.Default.Root);
        await using var friends = FriendsServer.Start(new FriendsSettings { Port = 0, Clock = _clock.Now, Key = backend.Service.ServicesKey, GiftClaims = backend.Service });
        backend.Service.UseFriendsServer(friends);
        using var probe = new Backend.BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(player);
        // Both claims are reported directly, without clients: gift 77 is the free kind 1 and gift
        // 78 the premium kind 3. The senders are random ids, as these steps need no friend.
        backend.Service.GiftClaimed(player.Id, Guid.NewGuid(), 77, 1);
        backend.Service.GiftClaimed(player.Id, Guid.NewGuid(), 78, 3);
        // Both marks must be stored as pending before any pack is tried, since the cases below and
        // the fair batch all draw on gifts 77 and 78.
        var marked = await player.SendAsync([player.Run(new FriendsModule_SetPendingGiftClaims
        {
            gifts = [new PendingGiftData { Id = 77, GiftDefId = 1 }, new PendingGiftData { Id = 78, GiftDefId = 3 }],
        })]);
        Assert.Equal(ResponseCode.OK, marked.Response!.ResponseCode);

        static ShopModule_PurchaseProduct Pack(string product) => new ShopModule_PurchaseProduct { productId = product };
        static FriendsModule_UnsetPendingGiftClaims Settle(params long[] gifts) => new FriendsModule_UnsetPendingGiftClaims { gifts = gifts };
        // Each case breaks one part of the rule. With 77 (kind 1) and 78 (kind 3) pending, the
        // small premium pack matches neither, a second free pack finds 77 already used by the
        // first, and settling 77 first leaves nothing for the pack that follows.
        var unfair = new (string Case, object[] Commands, string Reason)[]
        {
            ("the pack, its mark left pending", [Pack("gift_free")], "without its gift's pending mark removed"),
            ("a pack no pending gift names", [Pack("gift_premium_small"), Settle(77)], "without a claimed gift of it pending"),
            ("two packs on one gift", [Pack("gift_free"), Pack("gift_free"), Settle(77)], "without a claimed gift of it pending"),
            ("the mark removed before the pack", [Settle(77), Pack("gift_free")], "without a claimed gift of it pending"),
        };
        // Each refused batch must leave gifts 77 and 78 pending, or the next case would fail for
        // the wrong reason and the fair batch would find no gift to pay out.
        foreach (var (name, commands, reason) in unfair)
        {
            var answer = await player.SendAsync(Batch(player, commands));
            Assert.True(answer.Response!.ResponseCode == ResponseCode.UNSUPPORTED_COMMANDS, name);
            Assert.True(answer.Response.ServerStackTrace?.Contains(reason, StringComparison.Ordinal) == true, name + ": " + answer.Response.ServerStackTrace);
        }

        // The balance is read before the fair batch is built, because Run changes the local engine
        // while the list is being made.
        var currency = player.Engine.GetModule<CurrencyModule>();
        var points = currency.FriendshipPoints;
        // The elements run from left to right, so both packs are bought while their gifts are
        // pending and one Settle then removes both marks. Together they add 55 points.
        var fair = await player.SendAsync([player.Run(Pack("gift_free")), player.Run(Pack("gift_premium_big")), player.Run(Settle(77, 78))]);
        Assert.Equal(ResponseCode.OK, fair.Response!.ResponseCode);
        Assert.Equal(points + 5 + 50, currency.FriendshipPoints);

        // Settled gifts back no second pack.
        var again = await player.SendAsync([player.Next(Pack("gift_free"))]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, again.Response!.ResponseCode);
    }

    /// <summary>A friend of the player sends him the free gift on the friends server, and the player claims it there.</summary>
    private async Task<(long Gift, Guid Friend)> ClaimAGiftAsync(FriendsServer friends, TestBackend backend, Backend.ProbePlayer player)
    {
        // The clients share the server's key and the test's clock, so both sides agree on when a
        // friendship began.
        var clients = FriendsHarness.External(friends.Port, backend.Service.ServicesKey, _clock);
        try
        {
            // Joining with the backend player's own ids makes the claim count for him. The friend
            // gets ids from the harness, and his player id is returned to the caller.
            var me = clients.Join(who: (player.Id, player.ShortId));
            var friend = clients.Join();
            me.Client.Start();
            friend.Client.Start();
            clients.PumpUntil(() => me.Client.Initialized && friend.Client.Initialized, "both sign-ins");
            // The friendship is dated a day back so that the gift can follow it at once.
            clients.Befriend(friend, me, aDayAgo: true);
            ((Coldreef.Client.Friends.FriendContext)friend.List.Friends[0]).SendGift(1, null);
            // The gift has to reach the addressee's own list before it can be read and claimed
            // there.
            clients.PumpUntil(() => me.List.Friends[0].Gifts.Count == 1, "the gift");
            var gift = me.List.Friends[0].Gifts[0];
            // The default value means no answer yet. This works only while Success is not the
            // enum's default, since otherwise the wait below would not end on a successful claim.
            FriendsClient.Private.GiftResult claimed = default;
            gift.Claim(r => claimed = r);
            clients.PumpUntil(() => claimed != default, "the claim");
            Assert.Equal(FriendsClient.Private.GiftResult.Success, claimed);
            return (gift.GiftId, friend.PlayerId);
        }
        finally
        {
            // Only the clients are closed here. The friends server belongs to the calling test,
            // which still needs it to back the claim.
            await clients.DisposeAsync();
        }
    }

    // Consecutive commands the local engine does not run: the batch is meant to be refused.
    private static List<VarnokLib.SharedLogicBase.Command> Batch(Backend.ProbePlayer player, object[] records)
    {
        var batch = new List<VarnokLib.SharedLogicBase.Command>();
        foreach (var record in records)
        {
            // The records arrive as plain objects, so the switch restores the concrete type that
            // each Next call needs. A new kind of command in the cases needs its own arm here.
            var command = record switch
            {
                ShopModule_PurchaseProduct purchase => player.Next(purchase),
                FriendsModule_UnsetPendingGiftClaims settle => player.Next(settle),
                _ => throw new ArgumentException("no such command in this test", nameof(records)),
            };
            // Nothing runs between the calls to Next, so the numbers would not advance by
            // themselves. Adding the count so far shifts them by 0, 1, 2 and so on, keeping the
            // batch consecutive so that it is judged on its content.
            command.SerialNumber += batch.Count;
            batch.Add(command);
        }

        return batch;
    }
}
