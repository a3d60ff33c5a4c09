/*
 * Follows a purchase from InitiatePurchase to the grant. The manager asks the scripted store for a
 * product, the store keeps quiet until the test calls Complete or Fail, and the answer then leads
 * to a grant through the engine or to a failure, reported by OnPurchaseComplete. Paid receipts are
 * also kept in a pending file, which outlives the manager and lets a second one, made by
 * NewManager on the same file, finish what was left. Each test must fill the store's list before
 * it starts a purchase.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using IAP;
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Shop;

/// <summary>The store adapter over a scripted platform store, granting through the real engine and command processor.</summary>
public sealed class IAPManagerTests : IDisposable
{
    private const string Pack = "gold_pack";

    private readonly ShopRig _shop = new();
    private readonly ScriptedStore _store = new();
    private readonly List<string> _log = new();
    private readonly List<(bool, string)> _completed = new();
    /// <summary>
    /// The random name gives each test a file of its own, so receipts from one cannot be granted in
    /// another; Dispose deletes it.
    /// </summary>
    private readonly string _pendingFile = Path.Combine(Path.GetTempPath(), "coldreef-pending-" + Guid.NewGuid().ToString("N"));
    private readonly Experiment _experiment = new();
    /// <summary>
    /// Not readonly, because the restart test destroys this manager and puts a new one in its
    /// place.
    /// </summary>
    private IAPManager _manager;

    public IAPManagerTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            d.ItemDefs.Add(new ItemDef { Id = "currency_hard", ItemType = ItemType.CurrencyHard });
            d.ShopProductDefs.Add(new ShopProductDef { Id = Pack, PremiumProduct = true, PriceReal = 99 });
            d.ShopProductItemDefs.Add(new ShopProductItemDef { ProductId = Pack, ItemId = "currency_hard", Count = 100 });
        });
        _shop.UseState(soft: 0, hard: 0);
        // Registered before the manager is made. Tests switch the group later on this same object,
        // so the manager has to read the flag at the time of purchase.
        ClientRig.Container.RegisterInstance<IAnalyticsServices>(_experiment);
        DevLog.Written += Record;
        _manager = NewManager();
    }

    public void Dispose()
    {
        DevLog.Written -= Record;
        File.Delete(_pendingFile);
        _shop.Dispose();
    }

    /// <summary>
    /// The copy is asked for only when the player is in the group and the store lists it; in the
    /// third case the copy is missing, so the plain product is asked for.
    /// </summary>
    public static TheoryData<bool, string[], string> Experiment_cases => new()
    {
        { false, [Pack, "test_" + Pack], Pack },
        { true, [Pack, "test_" + Pack], "test_" + Pack },
        { true, [Pack], Pack },
    };

    [Theory]
    [MemberData(nameof(Experiment_cases))]
    public void A_purchase_asks_the_store_for_the_experiment_copy_when_listed_and_grants_the_plain_product_once(bool inGroup, string[] listed, string asked)
    {
        _experiment.IsInExperimentGroup = inGroup;
        _store.List(listed);
        var serial = _shop.Engine.CommandSerialNumber;

        _manager.InitiatePurchase(Pack, PurchaseType.HardCurrency, "HardShop");
        // The first purchase is still unanswered, so this one is refused with a log line and must
        // not replace the type and cart kept from the first.
        _manager.InitiatePurchase(Pack, PurchaseType.OfferPack, "OfferPopUp");

        Assert.Equal(new[] { asked }, _store.Asked);
        Assert.Contains("Please wait, another purchase in progress", _log);
        Assert.Equal(PurchaseType.HardCurrency, _manager.LastPurchaseType);
        Assert.Equal("HardShop", _manager.LastPurchaseCart);

        _store.Complete();
        // The plain id is reported even when the store sold the test_ copy, so listeners need not
        // know about the experiment.
        Assert.Equal(new[] { (true, Pack) }, _completed);
        // The serial grows by one for each command, so this shows that the grant ran exactly once.
        Assert.Equal(serial + 1, _shop.Engine.CommandSerialNumber);
        Assert.Equal(100, _shop.Currency.Hard);
        Assert.False(_manager.PurchaseInProgress);
        // The receipt's payload must not reach the log.
        Assert.DoesNotContain(_log, line => line.Contains(ScriptedStore.Payload, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_purchase_of_the_experiment_copy_reports_the_plain_product_and_grants_nothing()
    {
        _experiment.IsInExperimentGroup = true;
        _store.List(Pack, "test_" + Pack);
        _manager.InitiatePurchase(Pack, PurchaseType.HardCurrency, "HardShop");

        _store.Fail(StorePurchaseFailure.UserCancelled);

        Assert.Equal(new[] { (false, Pack) }, _completed);
        Assert.Equal(0, _shop.Currency.Hard);
        // A receipt is kept only for a paid purchase, so a failure leaves nothing for a restart to
        // grant.
        Assert.Empty(_manager.Pending);
    }

    [Theory]
    [InlineData(StorePurchaseFailure.PurchasingUnavailable, IAPManager.PurchasesUnavailableKey)]
    [InlineData(StorePurchaseFailure.PaymentDeclined, IAPManager.PurchaseFailedKey)]
    [InlineData(StorePurchaseFailure.UserCancelled, null)]
    public void A_failed_purchase_tells_a_closed_store_apart_from_a_failed_payment_and_leaves_the_next_purchase_free(StorePurchaseFailure reason, string? notice)
    {
        _store.List(Pack);
        _manager.InitiatePurchase(Pack, PurchaseType.HardCurrency, "HardShop");

        _store.Fail(reason);

        // Cancelling is the player's own choice and shows no notice; the other two reasons have a
        // notice each.
        Assert.Equal(notice is null ? Array.Empty<string>() : new[] { notice }, _shop.Menu.Notices.Shown);
        Assert.Equal(0, _shop.Currency.Hard);
        _store.Asked.Clear();
        _manager.InitiatePurchase(Pack, PurchaseType.HardCurrency, "HardShop");
        // The store being asked again proves that the failure ended the purchase in progress.
        Assert.Equal(new[] { Pack }, _store.Asked);
    }

    [Fact]
    public void An_unanswered_purchase_times_out_but_never_while_the_store_window_waits_for_the_player()
    {
        _store.List(Pack);
        _manager.InitiatePurchase(Pack, PurchaseType.HardCurrency, "HardShop");
        _store.WaitingForPlayer = true;
        // Well past the limit, yet nothing may be reported while the store window is waiting for
        // the player.
        RunSeconds(IAPManager.PurchaseTimeoutSeconds + 5);
        Assert.Empty(_completed);

        _store.WaitingForPlayer = false;
        // Runs a whole timeout again, so the test holds whether or not the earlier waiting counted
        // towards it.
        RunSeconds(IAPManager.PurchaseTimeoutSeconds + 1);
        Assert.Equal(new[] { (false, Pack) }, _completed);

        // Unblocked: the next purchase starts, and a late answer to the old one is still granted.
        _store.Asked.Clear();
        _manager.InitiatePurchase(Pack, PurchaseType.HardCurrency, "HardShop");
        Assert.Equal(new[] { Pack }, _store.Asked);
    }

    [Fact]
    public void A_paid_purchase_stays_pending_until_granted_and_a_restart_grants_one_never_granted()
    {
        _store.List(Pack);
        _manager.InitiatePurchase(Pack, PurchaseType.HardCurrency, "HardShop");
        _store.Complete();
        var pending = Assert.Single(_manager.Pending);
        // The entry stays after the grant, stamped with the serial of the command that granted it;
        // that stamp tells a granted receipt from an open one.
        Assert.Equal(_shop.Engine.CommandSerialNumber, pending.GrantSerial);

        // A run that crashed between the store's answer and the grant left the receipt without a grant.
        var file = new PendingStorePurchases(_pendingFile);
        // GrantSerial is left at its default of zero, which marks the receipt as paid but not
        // granted.
        file.Add(new PendingStorePurchase { ProductId = Pack, Type = PurchaseType.HardCurrency, Store = "ColdreefStore", TransactionId = "t2", Payload = "p2" });
        // Destroyed at once, so the old manager is gone before the new one opens the same file.
        EngineObject.DestroyImmediate(_manager.SceneObject);
        _manager = NewManager();
        _shop.Frame(60);

        // 100 from the first purchase and 100 from the receipt t2. The first entry already has a
        // serial, so the restart does not grant it again; that would give 300.
        Assert.Equal(200, _shop.Currency.Hard);
        // Reads the file afresh, which shows that the new serial was written to disk and not only
        // kept in memory.
        var regranted = Assert.Single(new PendingStorePurchases(_pendingFile).Entries, e => e.TransactionId == "t2");
        Assert.True(regranted.GrantSerial > 0);
    }

    [Fact]
    public void A_one_time_product_bought_before_is_not_sold_again()
    {
        _shop.Menu.Rig.Update(d => d.ShopProductDefDict[Pack].OneTimeOffer = true);
        // The engine is set up with a shop state that already lists the product as expired, which
        // stands for the earlier purchase.
        _shop.UseEngine((nameof(ShopModule), VarnokLib.UniversalSerializer.Serializer.Serialize(new ShopModuleState { ExpiredProducts = [Pack] })));
        _store.List(Pack);

        _manager.InitiatePurchase(Pack, PurchaseType.OfferPack, "OfferPopUp");

        Assert.Empty(_store.Asked);
        Assert.False(_manager.PurchaseInProgress);
    }

    [Fact]
    public void The_product_log_names_each_listed_product_with_its_store_id_type_and_whether_it_sells()
    {
        _shop.Menu.Rig.Update(d => d.ShopProductDefDict[Pack].OneTimeOffer = true);
        _store.List(Pack, "test_" + Pack);
        _store.Disable("test_" + Pack);
        // Drops what the set-up has logged, because the comparison below covers the whole log.
        _log.Clear();

        _manager.LogProductDefinitions();

        // Both entries name the plain product as id and differ in the store's own id. The type is
        // NonConsumable because the definition was made a one-time offer.
        Assert.Equal(
            new[]
            {
                "id: gold_pack\nstore-specific id: gold_pack\ntype: NonConsumable\nenabled: enabled\n",
                "id: gold_pack\nstore-specific id: test_gold_pack\ntype: NonConsumable\nenabled: disabled\n",
            },
            _log);
    }

    /// <summary>
    /// The file and the handler are attached before InitializeStore, because the scripted store
    /// calls OnInitialized from inside Initialize, and whatever the manager does then needs both.
    /// </summary>
    private IAPManager NewManager()
    {
        var manager = new SceneObject("IAPManager").AddComponent<IAPManager>();
        manager.UsePendingFile(new PendingStorePurchases(_pendingFile));
        manager.OnPurchaseComplete += (success, id) => _completed.Add((success, id));
        manager.InitializeStore(_store, [Pack]);
        return manager;
    }

    /// <summary>
    /// Turns seconds into frames at 60 a second and adds one so that a limit is passed and not just
    /// reached: 2 s gives 121 frames.
    /// </summary>
    private void RunSeconds(float seconds) => _shop.Frame((int)(seconds * 60) + 1);

    private void Record(LogLevel level, string message) => _log.Add(message);

    private sealed class Experiment : IAnalyticsServices
    {
        public bool IsInExperimentGroup { get; set; }

        public void OpenBattleRewardTransaction(string name)
        {
        }

        public void InitializeABTest(IPlayerIdProvider playerIdProvider)
        {
        }

        public void StartTrackRookieStatus()
        {
        }
    }

    /// <summary>A platform store whose catalogue and answers the test decides.</summary>
    private sealed class ScriptedStore : IPlatformStore
    {
        public const string Payload = "signed-receipt-payload";

        private readonly List<StoreProduct> _products = new();
        /// <summary>
        /// Null until Initialize is called; Complete and Fail need it set. A new manager replaces
        /// the previous one here, so answers go to the latest.
        /// </summary>
        private IStoreListener? _listener;

        public IReadOnlyList<StoreProduct> Products => _products;

        public bool WaitingForPlayer { get; set; }

        public List<string> Asked { get; } = new();

        public void List(params string[] ids)
        {
            // Replaces the catalogue instead of adding to it, so a test can change it after the
            // manager has been initialized.
            _products.Clear();
            _products.AddRange(ids.Select(id => new StoreProduct { Id = id, LocalizedPriceString = "$ 0.99", IsoCurrencyCode = "USD" }));
        }

        public void Disable(string id)
        {
            // The id must be listed already: FindIndex gives -1 for an unknown one and the indexer
            // then throws.
            var index = _products.FindIndex(p => p.Id == id);
            _products[index] = new StoreProduct { Id = id, LocalizedPriceString = _products[index].LocalizedPriceString, AvailableToPurchase = false };
        }

        public void Initialize(IEnumerable<string> productIds, IStoreListener listener)
        {
            _listener = listener;
            listener.OnInitialized(this);
        }

        /// <summary>
        /// Only notes the request; leaving it unanswered is what lets the tests look at a purchase
        /// in progress or let it time out.
        /// </summary>
        public void Purchase(StoreProduct product) => Asked.Add(product.Id);

        /// <summary>
        /// Answers the latest request, so at least one must have been made and its product must
        /// still be listed. Each answer has a new transaction id and so counts as a purchase of its
        /// own.
        /// </summary>
        public void Complete() => _listener!.OnPurchaseCompleted(new StorePurchase
        {
            Product = _products.First(p => p.Id == Asked[^1]),
            Receipt = new OrvanePurchaseReceipt { Store = "ColdreefStore", TransactionID = Guid.NewGuid().ToString("N"), Payload = Payload },
        });

        public void Fail(StorePurchaseFailure reason) => _listener!.OnPurchaseFailed(_products.First(p => p.Id == Asked[^1]), reason);
    }
}
