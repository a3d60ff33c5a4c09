/*
 * Follows friends' gifts through FriendManager and the engine's FriendsModule: ClaimGifts sends
 * the batch, the answer marks confirmed gifts as pending, and SettleGifts grants their packs and
 * clears the marks. Gift and Friend are fakes that hold the batch open until a test calls Answer,
 * so the state can be checked between those steps. Marks and balances live in the engine that the
 * constructor loads.
 */
using Coldreef.Client.Friends;
using Coldreef.Client.Tests.Shop;
using Coldreef.Client.Progression.Rewards;
using FriednsUI;
using FriendsClient;
using FriendsClient.Private;
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Friends;

/// <summary>Claiming a friend's gifts: a confirmed claim is marked pending, then its pack granted and its mark removed, once.</summary>
public sealed class FriendGiftClaimTests : IDisposable
{
    private readonly ShopRig _shop = new();
    private readonly FriendManager _manager;

    public FriendGiftClaimTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            // A gift's kind number is looked up as the Id of a FriendGiftDef: kind 1 leads to
            // gift_free with 5 points, kind 3 to gift_big with 50 points and 2000 soft.
            d.ItemDefs.AddRange([
                new ItemDef { Id = "friendship_points", ItemType = ItemType.CurrencyFriendshipPoints },
                new ItemDef { Id = "currency_soft", ItemType = ItemType.CurrencySoft }]);
            d.ShopProductDefs.AddRange([new ShopProductDef { Id = "gift_free" }, new ShopProductDef { Id = "gift_big" }]);
            d.ShopProductItemDefs.AddRange([
                new ShopProductItemDef { ProductId = "gift_free", ItemId = "friendship_points", Count = 5 },
                new ShopProductItemDef { ProductId = "gift_big", ItemId = "friendship_points", Count = 50 },
                new ShopProductItemDef { ProductId = "gift_big", ItemId = "currency_soft", Count = 2000 }]);
            d.FriendGiftDefs = [new FriendGiftDef { Id = "1", ProductId = "gift_free" }, new FriendGiftDef { Id = "3", ProductId = "gift_big", HardPrice = 150 }];
        });
        // Starts from an empty wallet, so later balances are exactly what the gifts granted.
        _shop.UseEngine((nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState())));
        _manager = _shop.Menu.Add<FriendManager>("FriendManager");
        _shop.Frame();
    }

    public void Dispose() => _shop.Dispose();

    private FriendsModule Friends => _shop.Engine.GetModule<FriendsModule>();

    [Fact]
    public void Confirmed_claims_are_marked_then_granted_in_one_pass_and_never_twice()
    {
        // Arguments are the gift's id and its kind; the third gift shares kind 1 with the first
        // but will be refused.
        var free = new Gift(11, 1);
        var big = new Gift(12, 3);
        var refused = new Gift(13, 1);
        var friend = new Friend(free, big, refused);

        // One request for the friend's three gifts; nothing is marked before the service answers.
        _manager.ClaimGifts(friend);
        Assert.Equal(1, _manager.PendingGiftRequests);
        Assert.Null(Friends.GetPendingGiftClaims());

        // Results go to the gifts in batch order, so the third one is refused.
        friend.Answer(GiftResult.Success, GiftResult.Success, GiftResult.Error);
        Assert.Equal(0, _manager.PendingGiftRequests);
        Assert.Equal([11L, 12L], Friends.GetPendingGiftClaims()!.Select(g => g.Id));
        Assert.Equal(["gift_free", "gift_big"], _manager.PacksToGrant);
        // The answer only marks the gifts and queues their packs; the points arrive with
        // SettleGifts.
        Assert.Equal(0, _shop.Currency.FriendshipPoints);

        // Drops events from the setup and the claim, so that the list checked below holds only
        // those of the grant.
        _shop.Analytics.Events.Clear();
        _manager.SettleGifts();
        _shop.Frame();

        // Both packs are granted in one call: 5 + 50 = 55.
        Assert.Equal(55, _shop.Currency.FriendshipPoints);
        // Each pack's currency is told to analytics as a gift's.
        Assert.Equal(["PackForGift gift_free", "PackForGift gift_big"], _shop.Analytics.Events);
        Assert.Equal(2000, _shop.Currency.Soft);
        Assert.Empty(Friends.GetPendingGiftClaims()!);
        var shown = _shop.Shown<RewardNotificationWindow>()!.Parameters!.RewardItems!;
        // The window merges both packs into a single entry of 55 points; the soft currency is
        // credited without being listed.
        Assert.Equal([("friendship_points", 55)], shown.Select(i => (i.ItemId!, i.Count)));

        // Nothing is left to grant, and a second claim skips the claimed gifts; the refused one may be tried again.
        _manager.SettleGifts();
        _manager.ClaimGifts(friend);
        // The new request is for the refused gift alone, as the two successful ones already count
        // as claimed.
        Assert.Equal(1, _manager.PendingGiftRequests);
        Assert.Equal([13L], friend.Claiming.Select(g => g.GiftId));
        Assert.Equal(2, refused.Claims);
        Assert.Equal(1, free.Claims);
        // Settling again with no marks left must not pay the packs a second time.
        Assert.Equal(55, _shop.Currency.FriendshipPoints);
    }

    [Fact]
    public void A_gift_of_an_unknown_kind_grants_nothing_and_its_mark_is_still_removed()
    {
        // No gift definition has the Id 9, so this kind leads to no pack.
        var odd = new Gift(21, 9);
        var friend = new Friend(odd);
        _manager.ClaimGifts(friend);
        friend.Answer(GiftResult.Success);
        Assert.Empty(_manager.PacksToGrant);

        _manager.SettleGifts();
        _shop.Frame();

        // The mark has to go although nothing was granted, or the gift would stay pending and be
        // taken up at each later settling.
        Assert.Empty(Friends.GetPendingGiftClaims()!);
        Assert.Equal(0, _shop.Currency.FriendshipPoints);
        Assert.Null(_shop.Shown<RewardNotificationWindow>());
    }

    /// <summary>
    /// A gift that records its last result and how often it was sent in a batch. Claimed follows
    /// from the result, so a refused gift stays open for another try.
    /// </summary>
    private sealed class Gift(long id, int kind) : IFriendGift
    {
        public long GiftId => id;

        public MadId From => default;

        public int GameSpecificId => kind;

        public bool Claimed => ClaimResult == GiftResult.Success;

        public GiftResult ClaimResult { get; set; }

        public int Claims { get; set; }

        /// <summary>
        /// Throws so that a manager claiming gifts one by one fails the test at once.
        /// </summary>
        public void Claim(Action<GiftResult>? callback) => throw new NotSupportedException("Gifts are claimed in batches.");
    }

    // A friend whose batch claim waits for the test's answer, one result per gift of the batch.
    private sealed record Friend(params Gift[] Waiting) : Coldreef.Client.Tests.UiBlocks.Support.FriendContextStub
    {
        /// <summary>
        /// Held from ClaimAllGifts until Answer, which therefore has to come after a claim.
        /// </summary>
        private Action<IFriendGift[]>? _callback;

        public override IReadOnlyList<IFriendGift> Gifts => Waiting;

        public Gift[] Claiming { get; private set; } = [];

        public override IFriendMyGift? SendGift(int gameSpecificId, FriendsDelegate.FriendGiftCallback? callback) => null;

        public override IFriendGift[] ClaimAllGifts(Action<IFriendGift[]>? callback)
        {
            // ToArray fixes the batch at the moment of the claim. A lazy query would lose gifts as
            // Answer marks them claimed, and the indexes would shift.
            Claiming = Waiting.Where(g => !g.Claimed).ToArray();
            foreach (var gift in Claiming)
            {
                gift.Claims++;
            }

            _callback = callback;
            return Claiming;
        }

        public void Answer(params GiftResult[] results)
        {
            // Results pair with Claiming by position: fewer results leave the remaining gifts
            // unanswered, more would run past the array.
            for (var i = 0; i < results.Length; i++)
            {
                Claiming[i].ClaimResult = results[i];
            }

            _callback!(Claiming);
        }
    }
}
