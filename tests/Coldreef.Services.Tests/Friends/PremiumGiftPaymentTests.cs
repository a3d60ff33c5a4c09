/*
 * Tests that a premium gift is paid for on the backend and withheld by the friends server until
 * that payment is stored. The theory sends batches of gifts to the backend alone and compares the
 * answer, the recorded payments and the stored balance. The other test runs both servers, sends
 * gifts between two friends clients, and restarts the friends server on the same data directory
 * between a payment and its delivery. Send and Claim turn the clients' callbacks into plain
 * results by pumping the harness until an answer arrives.
 */
using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Friends;
using Coldreef.Services.Tests.Support;
using FriendsClient.Private;
using S;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Services.Tests.Friends;

/// <summary>
/// A premium gift costs its sender the gift's price: the backend takes a premium gift only from a
/// command that pays it, and the friends server hands the gift to its addressee only once the
/// sender's stored state holds that payment.
/// </summary>
public sealed class PremiumGiftPaymentTests
{
    /// <summary>
    /// The friends server and its clients share this clock, so moving it in a test moves both. The
    /// backend's commands are dated by real time instead.
    /// </summary>
    private readonly FriendsHarness.FriendsClock _clock = new();

    /// <summary>
    /// A big gift costs 150: three take 450 of the 500 and leave 50, too little for a fourth. Only
    /// the last gift of a row may be the refused one, because the test runs all those before it on
    /// the local engine.
    /// </summary>
    public static TheoryData<string, string, string?> SendCases => new()
    {
        // case, the premium gifts of one batch (kind, or "stranger:" and a kind for a player who is no friend in the
        // state), the refusal of the last one (none: all taken); the player holds 500 hard currency
        { "one small gift to a friend", "2", null },
        { "three big gifts, their price in hand", "3 3 3", null },
        { "a fourth big gift with 50 left of 500", "3 3 3 3", "a premium gift its sender cannot pay" },
        { "a fifth gift to one friend in one window", "2 2 2 2 2", "a premium gift the gift rule does not allow" },
        { "the free gift's kind, which has no price", "1", "a premium gift of a kind without a price" },
        { "a kind the definitions lack", "9", "a premium gift of a kind without a price" },
        { "to a player who is no friend in the state", "stranger:2", "a premium gift the gift rule does not allow" },
    };

    /// <summary>
    /// A refusal of null means that the whole batch is taken. Otherwise it is the text that the
    /// backend's answer must contain.
    /// </summary>
    [Theory]
    [MemberData(nameof(SendCases))]
    public async Task A_premium_gift_is_taken_only_from_a_command_that_pays_its_price(string @case, string gifts, string? refusal)
    {
        await using var backend = await StartAsync();
        using var probe = new BackendProbe(backend.ApiUrl);
        var sender = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(sender);
        var friend = Guid.NewGuid();
        // The friendship must be stored first and be old enough, or the gift rule would refuse
        // every gift, including those in the cases that should pass.
        Assert.Equal(ResponseCode.OK, (await sender.SendAsync([BefriendedLongAgo(sender, friend)])).Response!.ResponseCode);
        // Kept to show afterwards that a refused batch changed nothing in the stored state.
        var before = backend.Player(sender.Id)!;

        // The part after the last colon is the kind, so "stranger:2" gives kind 2 for a random
        // player and "3" gives kind 3 for the friend. ToList fixes the commands once, so the later
        // comparison sees the ones that were sent.
        var sends = gifts.Split(' ').Select(g => new FriendsModule_SendPremiumGift
        {
            playerId = g.StartsWith("stranger:", StringComparison.Ordinal) ? Guid.NewGuid() : friend,
            idGift = g.Split(':')[^1],
        }).ToList();
        // ToList runs the earlier gifts at once and in order, so their price has left the local
        // engine before the last command is made.
        var batch = sends.Take(sends.Count - 1).Select(s => sender.Run(s)).ToList();
        batch.Add(refusal is null ? sender.Run(sends[^1]) : sender.Next(sends[^1]));
        var answer = await sender.SendAsync(batch);

        if (refusal is null)
        {
            Assert.True(ResponseCode.OK == answer.Response!.ResponseCode, @case + ": " + answer.Response.ServerStackTrace);
            // The payments must match the sends in friend, kind and order, so two gifts of one
            // kind have to appear as two payments.
            var paid = backend.Service.PaidGifts(sender.Id);
            Assert.Equal(sends.Select(s => (friend, int.Parse(s.idGift!, System.Globalization.CultureInfo.InvariantCulture))), paid.Select(p => (p.Friend, p.Kind)));
            // The expected balance uses the backend's own prices: for three big gifts, 500 - 450
            // leaves 50.
            Assert.Equal(500 - paid.Sum(p => backend.Service.HardPrice(p.Kind)), Hard(backend, sender.Id));
        }
        else
        {
            Assert.True(ResponseCode.UNSUPPORTED_COMMANDS == answer.Response!.ResponseCode, @case + ": " + answer.Response.ResponseCode);
            Assert.True(answer.Response.ServerStackTrace?.Contains(refusal, StringComparison.Ordinal) == true, @case + ": " + answer.Response.ServerStackTrace);
            // One bad gift refuses the whole batch. In the case of four big gifts the first three
            // were affordable, yet they are not stored either.
            Assert.Equal(before.State, backend.Player(sender.Id)!.State);
        }
    }

    /// <summary>
    /// It follows one small gift through no payment, an unrelated batch, a payment and a restart,
    /// then two big gifts with a single payment between them.
    /// </summary>
    [Fact]
    public async Task A_premium_gift_reaches_its_addressee_only_once_the_senders_payment_is_stored_even_across_a_restart()
    {
        await using var backend = await StartAsync();
        using var probe = new BackendProbe(backend.ApiUrl);
        var payer = await Players.LoginAsync(backend, probe);
        await ScreeningTests.PlayFairStartAsync(payer);
        // The directory outlives the first server, so the second one can find the unpaid gift
        // there.
        var data = Directory.CreateTempSubdirectory("premium-gifts-").FullName;
        try
        {
            // The backend does not tell this server of payments: a notice lost when the process died after the commit.
            var friends = Start(backend, data);
            var clients = FriendsHarness.External(friends.Port, backend.Service.ServicesKey, _clock);
            var sender = clients.Join(who: (payer.Id, payer.ShortId));
            var addressee = clients.Join();
            sender.Client.Start();
            addressee.Client.Start();
            clients.PumpUntil(() => sender.Client.Initialized && addressee.Client.Initialized, "both sign-ins");
            clients.Befriend(sender, addressee, aDayAgo: true);
            // The friendship has to exist twice: on the friends server for sending the gift, and
            // in the backend's state for paying it.
            Assert.Equal(ResponseCode.OK, (await payer.SendAsync([BefriendedLongAgo(payer, addressee.PlayerId)])).Response!.ResponseCode);

            // The sender is told Success although nothing is paid yet. The gift is held back on
            // the addressee's side, where claiming it answers NoGift.
            var small = Send(clients, sender, addressee, 2);
            Assert.Equal(GiftResult.NoGift, Claim(clients, addressee, small));

            // A batch without the payment delivers nothing.
            Assert.Equal(ResponseCode.OK, (await payer.SendAsync([payer.Run(new CurrencyModule_AddGainSoft { delta = 10 })])).Response!.ResponseCode);
            // The notice is given by hand after a batch that paid for nothing. It must not release
            // the gift by itself, because the stored payment decides.
            friends.GiftsPaid(payer.Id);
            Assert.Equal(GiftResult.NoGift, Claim(clients, addressee, small));

            // The payment is now stored, but no notice follows and the first server is closed, so
            // delivery rests on what the next server reads.
            Assert.Equal(ResponseCode.OK, (await payer.SendAsync([payer.Run(new FriendsModule_SendPremiumGift { playerId = addressee.PlayerId, idGift = "2" })])).Response!.ResponseCode);
            await clients.DisposeAsync();
            await friends.DisposeAsync();

            // The restarted server reads the stored payment: the addressee finds the gift at his sign-in.
            friends = Start(backend, data);
            await using var after = FriendsHarness.External(friends.Port, backend.Service.ServicesKey, _clock);
            // From here on the backend tells the server of payments itself, which the big gift
            // below relies on.
            backend.Service.UseFriendsServer(friends);
            sender = after.Join(who: (payer.Id, payer.ShortId));
            addressee = after.Join(who: (addressee.PlayerId, addressee.ShortId));
            sender.Client.Start();
            addressee.Client.Start();
            after.PumpUntil(() => sender.Client.Initialized && addressee.Client.Initialized, "both sign-ins again");
            // The gift keeps its id across the restart and is listed once, before any new payment
            // or notice.
            Assert.Equal([small], addressee.List.Friends.Single().Gifts.Select(g => g.GiftId));
            Assert.Equal(GiftResult.Success, Claim(after, addressee, small));

            // Told of the next payment, the server delivers that gift at once; one payment pays one gift.
            _clock.Set(TimeSpan.FromHours(23));
            var big = Send(after, sender, addressee, 3);
            _clock.Set(TimeSpan.FromHours(46));
            var unpaid = Send(after, sender, addressee, 3);
            // Two big gifts are waiting and one is paid. The payment goes to the one sent first,
            // so the later one still answers NoGift.
            Assert.Equal(ResponseCode.OK, (await payer.SendAsync([payer.Run(new FriendsModule_SendPremiumGift { playerId = addressee.PlayerId, idGift = "3" })])).Response!.ResponseCode);
            after.PumpUntil(() => addressee.List.Friends.Single().Gifts.Any(g => g.GiftId == big), "the paid gift");
            Assert.Equal(GiftResult.Success, Claim(after, addressee, big));
            Assert.Equal(GiftResult.NoGift, Claim(after, addressee, unpaid));
            // The server is stopped before the directory holding its data is deleted.
            await friends.DisposeAsync();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Both starts get the same key, directory and backend, so the second continues from the first
    /// one's data. Port 0 may give a different port each time, which is why new clients are made
    /// after the restart.
    /// </summary>
    private FriendsServer Start(TestBackend backend, string data) => FriendsServer.Start(new FriendsSettings
    {
        Port = 0, Clock = _clock.Now, Key = backend.Service.ServicesKey, DataDirectory = data, GiftClaims = backend.Service, GiftPayments = backend.Service,
    });

    /// <summary>
    /// Returns the id the server gave the gift, needed to claim it later. Success is asserted here
    /// and says nothing about payment.
    /// </summary>
    private static long Send(FriendsHarness clients, FriendsHarness.Player from, FriendsHarness.Player to, int kind)
    {
        (long Id, GiftResult Result)? sent = null;
        from.Client.SendGift(to.Client.Id, kind, (id, result, _) => sent = (id, result));
        clients.PumpUntil(() => sent is not null, "the gift's answer");
        Assert.Equal(GiftResult.Success, sent!.Value.Result);
        return sent.Value.Id;
    }

    /// <summary>
    /// The result is returned unchecked, because the tests expect NoGift as often as they expect
    /// Success.
    /// </summary>
    private static GiftResult Claim(FriendsHarness clients, FriendsHarness.Player who, long gift)
    {
        GiftResult? claimed = null;
        who.Client.ClaimGift(gift, (_, result, _) => claimed = result);
        clients.PumpUntil(() => claimed is not null, "the claim's answer");
        return claimed!.Value;
    }

    // A friend of two days: past the state's one-day lock on a new friend (the test's batch window is wider than a day).
    private static Command BefriendedLongAgo(ProbePlayer player, Guid friend) =>
        ProbePlayer.Execute(player.Engine, DateTime.UtcNow.AddDays(-2), new FriendsModule_AddFriends { playersGuids = [friend] });

    /// <summary>
    /// Reads the hard currency from the state the backend stored, not from the player's local
    /// engine, so it shows what was really paid.
    /// </summary>
    private static int Hard(TestBackend backend, Guid player) => backend.Service.Replayer.Read(backend.Player(player)!, e => e.GetModule<CurrencyModule>().Hard);

    /// <summary>
    /// The batch window is three days because BefriendedLongAgo dates its command two days back.
    /// </summary>
    private static Task<TestBackend> StartAsync() => TestBackend.StartAsync(TestStore.Sqlite, s =>
    {
        s.ContentDirectory = ContentStore.Default.Root;
        s.Screening.MaxBatchAge = TimeSpan.FromDays(3);
    });
}
