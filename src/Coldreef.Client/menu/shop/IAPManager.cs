using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;
using S;
using VarnokLib.SaveSystem;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;

namespace IAP;

/// <summary>
/// The adapter between the game and the platform's purchasing service: one real-money purchase at a
/// time, granted through the shop command once the store reports it paid. A paid purchase stays in
/// the pending file until the backend has confirmed its grant, so a restart grants it again when
/// the grant never reached the backend. A purchase the store leaves unanswered (outside its own
/// window) ends as failed after <see cref="PurchaseTimeoutSeconds"/>. Receipts are never logged.
/// A persistent scene component; main thread only.
/// </summary>
public sealed class IAPManager : Behaviour, IIAPManager, IStoreInitialization, IStoreListener
{
    public const string TestPrefix = "test_";
    public const string LastPurchaseTypeKey = "LastPurchaseType";
    public const string LastPurchaseCartKey = "LastPurchaseCart";
    public const float PurchaseTimeoutSeconds = 30f;
    public const string PurchaseFailedKey = "Notifications/StorePurchaseFailed";
    public const string PurchasesUnavailableKey = "Notifications/StorePurchasesUnavailable";
    public const string PurchaseDoneKey = "Notifications/StorePurchaseDone";
    private const float ConfirmationCheckSeconds = 0.5f;

    private IPlatformStore? _Store;
    private IPlatformStore? _StoreController;
    private PendingStorePurchases? _Pending;
    private bool _PurchaseInProgress;
    private string? _PurchasingStoreId;
    private float _Unanswered;
    private float _SinceCheck;
    private bool _PendingResumed;

    public bool Initialized { get; private set; }

    public event Action OnInitializeFinished = static () => { };

    public event Action OnPurchaseBegin = static () => { };

    public event Action<StorePurchase> OnPurchaseProcessed = static _ => { };

    public event Action<bool, string> OnPurchaseComplete = static (_, _) => { };

    public bool PurchaseInProgress => _PurchaseInProgress;

    /// <summary>The game's id of the product being bought, none while idle.</summary>
    public string? PurchasingProductId => _PurchasingStoreId?.Replace(TestPrefix, string.Empty, StringComparison.Ordinal);

    public PurchaseType LastPurchaseType => (PurchaseType)Preferences.Default.GetInt(LastPurchaseTypeKey);

    public string LastPurchaseCart => Preferences.Default.GetString(LastPurchaseCartKey);

    /// <summary>Only the platforms with a restore button; the local store has none.</summary>
    public bool RestorePurchasesAvailable => false;

    /// <summary>The paid purchases whose grant the backend has not confirmed yet.</summary>
    public IReadOnlyList<PendingStorePurchase> Pending => PendingFile.Entries;

    private PendingStorePurchases PendingFile => _Pending ??= new PendingStorePurchases();

    /// <summary>Reads the pending purchases from another file (a test's folder) instead of the data folder's.</summary>
    internal void UsePendingFile(PendingStorePurchases pending) => _Pending = pending;

    /// <summary>Creates the adapter, kept across scenes, and registers it for the purchase entry and the menus.</summary>
    public static IAPManager Create(Container container)
    {
        var manager = Coldreef.Client.App.ApplicationBehaviourConstructor.InstantiateBehaviour<IAPManager>();
        container.RegisterInstance(manager);
        container.RegisterInstance<IIAPManager>(manager);
        container.RegisterInstance<IStoreInitialization>(manager);
        return manager;
    }

    /// <summary>Registers the catalogue with its experiment-group copies and starts the store's initialisation.</summary>
    public void InitializeStore(IPlatformStore store, IEnumerable<string>? catalogue = null)
    {
        if (_Store is not null)
        {
            return;
        }

        _Store = store;
        var ids = (catalogue ?? LocalStore.Catalogue().Keys).ToList();
        store.Initialize(ids.Concat(ids.Select(id => TestPrefix + id)).ToList(), this);
    }

    public void InitiatePurchase(string productID, PurchaseType purchaseType, string purchaseCart)
    {
        if (_PurchaseInProgress)
        {
            DevLog.Error("Please wait, another purchase in progress");
            return;
        }

        if (_StoreController is null)
        {
            DevLog.Error("Purchasing is not initialized");
            return;
        }

        var id = InExperimentGroup ? TestPrefix + productID : productID;
        if (GetStoreProduct(id) is not { } product)
        {
            DevLog.Error("No product found with id: " + id);
            return;
        }

        // A one-time product already bought would be paid for and then refused by the shop module.
        if (MenuBackend.Initialized && MenuBackend.Defs?.ShopProductDefDict.ContainsKey(productID) == true
            && !MenuBackend.SharedLogic.GetModule<ShopModule>().CheckProductAvalable(productID))
        {
            DevLog.Error("The product " + productID + " was bought before and cannot be bought again");
            return;
        }

        _PurchaseInProgress = true;
        _PurchasingStoreId = product.Id;
        _Unanswered = 0f;
        Preferences.Default.SetInt(LastPurchaseTypeKey, (int)purchaseType);
        Preferences.Default.SetString(LastPurchaseCartKey, purchaseCart ?? string.Empty);
        Preferences.Default.Flush();
        _StoreController.Purchase(product);
    }

    /// <summary>The store's product; a missing or unpurchasable experiment copy falls back to the normal product.</summary>
    public StoreProduct? GetStoreProduct(string productID)
    {
        var product = _StoreController?.Products.FirstOrDefault(p => p.Id == productID);
        if (productID.StartsWith(TestPrefix, StringComparison.Ordinal) && product is not { AvailableToPurchase: true })
        {
            var plain = productID[TestPrefix.Length..];
            product = _StoreController?.Products.FirstOrDefault(p => p.Id == plain);
        }

        return product;
    }

    public StoreProduct? GetProductData(string productID)
    {
        var id = InExperimentGroup ? TestPrefix + productID : productID;
        var product = GetStoreProduct(id);
        if (product is null)
        {
            DevLog.Error("Not found product with id " + id);
        }

        return product;
    }

    public bool GetRealPriceString(string productID, out string? price)
    {
        if (GetProductData(productID) is { } product)
        {
            // The whole price, written the one way every screen writes it; the store's own text only when it gives no amount.
            price = product.LocalizedPrice > 0 ? Tools.Localization.Prices.Text(product.LocalizedPrice, product.IsoCurrencyCode) : product.LocalizedPriceString;
            return true;
        }

        price = null;
        return false;
    }

    public bool GetCurrencyString(string productID, out string? currency)
    {
        // The price text holds its symbol: a second text beside it, laid out on its own, would write the price another way.
        currency = string.Empty;
        return GetProductData(productID) is not null;
    }

    public static string GetProductId(StoreProduct purchasedProduct) => purchasedProduct.Id.Replace(TestPrefix, string.Empty, StringComparison.Ordinal);

    public void OnInitialized(IPlatformStore store)
    {
        Initialized = true;
        _StoreController = store;
        LogProductDefinitions();
        // The store starts before the analytics entries are registered: the dispatcher queues the report.
        Integrations.AnalyticsController.Current.OnIAPInitialised();
        OnInitializeFinished();
    }

    /// <summary>One log block per product the store lists, so a missing or disabled product shows in the log of a session.</summary>
    public void LogProductDefinitions()
    {
        foreach (var product in _StoreController?.Products ?? [])
        {
            // The local store lists the game's own ids; its products are bought once or again by the shop module's rules.
            DevLog.Info(string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                "id: {0}\nstore-specific id: {1}\ntype: {2}\nenabled: {3}\n",
                GetProductId(product),
                product.Id,
                ProductType(product),
                product.AvailableToPurchase ? "enabled" : "disabled"));
        }
    }

    private static string ProductType(StoreProduct product) =>
        MenuBackend.Defs?.ShopProductDefDict.GetValueOrDefault(GetProductId(product)) is { OneTimeOffer: true } ? "NonConsumable" : "Consumable";

    public void OnInitializeFailed(StoreInitializationFailure reason)
    {
        Integrations.AnalyticsController.Current.OnIAPFailedToInitialise();
        DevLog.Error("Billing failed to initialize!");
        DevLog.Error(reason switch
        {
            StoreInitializationFailure.PurchasingUnavailable => "Billing disabled!",
            StoreInitializationFailure.NoProductsAvailable => "No products available for purchase!",
            _ => "Is your App correctly uploaded on the relevant publisher console?",
        });
    }

    public void OnPurchaseCompleted(StorePurchase purchase)
    {
        DevLog.Info("Purchase OK: " + purchase.Product.Id);
        OnPurchaseBegin();
        if (purchase.Product.Id == _PurchasingStoreId)
        {
            _PurchaseInProgress = false;
            _PurchasingStoreId = null;
        }

        // Kept before the grant: a crash from here on is granted again at the next start.
        var pending = new PendingStorePurchase
        {
            ProductId = GetProductId(purchase.Product),
            Type = LastPurchaseType,
            Cart = LastPurchaseCart,
            Store = purchase.Receipt.Store ?? string.Empty,
            TransactionId = purchase.TransactionId,
            Payload = purchase.Receipt.Payload ?? string.Empty,
        };
        PendingFile.Add(pending);
        if (TransferProduct(pending, purchase.Product))
        {
            ReportPurchase(pending, purchase.Product);
            MenuBackend.Optional<IMenuNotices>()?.AddTextNotification(PurchaseDoneKey, false);
            OnPurchaseComplete(true, pending.ProductId);
            OnPurchaseProcessed(purchase);
            MenuBackend.Optional<IChallengeStats>()?.AddChallegeStat(ChallengeType.make_purchase, string.Empty, 1);
        }
        else
        {
            OnPurchaseComplete(false, pending.ProductId);
        }
    }

    public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailure reason)
    {
        DevLog.Warning("Purchase failed: " + product.Id + " " + reason);
        if (product.Id != _PurchasingStoreId)
        {
            // The answer to a purchase already given up on (timed out).
            return;
        }

        _PurchaseInProgress = false;
        _PurchasingStoreId = null;
        if (reason != StorePurchaseFailure.UserCancelled)
        {
            MenuBackend.Optional<IMenuNotices>()?.AddTextNotification(FailureNotice(reason), false);
        }

        Analytics?.OnStorePurchaseFailed(reason.ToString());

        OnPurchaseComplete(false, GetProductId(product));
    }

    /// <summary>A store that takes no orders is told apart from a purchase that went wrong: nothing to retry.</summary>
    public static string FailureNotice(StorePurchaseFailure reason) =>
        reason == StorePurchaseFailure.PurchasingUnavailable ? PurchasesUnavailableKey : PurchaseFailedKey;

    protected override void Update()
    {
        var delta = GameRuntime.Current?.Time.UnscaledDeltaTime ?? 0f;
        if (_PurchaseInProgress && !(_StoreController?.WaitingForPlayer ?? false))
        {
            _Unanswered += delta;
            if (_Unanswered > PurchaseTimeoutSeconds && _PurchasingStoreId is { } id)
            {
                // The store's answer may still come; a paid one is then granted all the same.
                DevLog.Warning("Purchase failed: " + id + " " + StorePurchaseFailure.Timeout);
                MenuBackend.Optional<IMenuNotices>()?.AddTextNotification(PurchaseFailedKey, false);
                _PurchaseInProgress = false;
                _PurchasingStoreId = null;
                OnPurchaseComplete(false, id.Replace(TestPrefix, string.Empty, StringComparison.Ordinal));
            }
        }

        _SinceCheck += delta;
        if (_SinceCheck >= ConfirmationCheckSeconds && (!_PendingResumed || PendingFile.Entries.Count > 0) && MenuBackend.Initialized && MenuBackend.SharedLogic is { } core)
        {
            _SinceCheck = 0f;
            ResumeOrConfirmPending(core);
        }
    }

    /// <summary>
    /// Grants what a previous run paid for but never got to the backend, and forgets each purchase
    /// once the backend has confirmed the batch that carried its grant.
    /// </summary>
    private void ResumeOrConfirmPending(ISharedLogic core)
    {
        var storage = ContainerHolder.Container.IsRegistred<IStorage>() ? ContainerHolder.Container.Resolve<IStorage>() : null;
        foreach (var entry in PendingFile.Entries.ToList())
        {
            if (!_PendingResumed && entry.GrantSerial > 0 && !Logged(storage, entry.GrantSerial) && global::Backend.LoadedCommandSerial < entry.GrantSerial)
            {
                // Granted last run, but the command never reached the log or the backend.
                DevLog.Warning("The purchase of " + entry.ProductId + " (transaction " + entry.TransactionId + ") did not reach the backend; it is granted again");
                entry.GrantSerial = 0;
            }

            if (entry.GrantSerial == 0)
            {
                TransferProduct(entry, null);
                continue;
            }

            if (Confirmed(core, storage, entry.GrantSerial))
            {
                DevLog.Info("The backend confirmed the purchase of " + entry.ProductId + " (transaction " + entry.TransactionId + ")");
                PendingFile.Remove(entry);
            }
        }

        _PendingResumed = true;
    }

    /// <summary>Issues the shop command with the receipt; false, with the purchase kept pending, when it fails.</summary>
    private bool TransferProduct(PendingStorePurchase entry, StoreProduct? product)
    {
        var core = MenuBackend.Initialized ? MenuBackend.SharedLogic : null;
        try
        {
            DevLog.Info("TransferProduct " + entry.ProductId + ", type " + entry.Type + ", cart " + entry.Cart
                        + (product is null ? string.Empty : ", price " + product.LocalizedPriceString + " " + product.IsoCurrencyCode)
                        + ", transaction " + entry.TransactionId);
            if (core is null)
            {
                throw new InvalidOperationException("the player state is not loaded");
            }

            var receipt = new OrvanePurchaseReceipt { Store = entry.Store, TransactionID = entry.TransactionId, Payload = entry.Payload };
            SharedLogicCommand.ShopModule.PurchaseProduct(entry.ProductId, receipt);
            entry.GrantSerial = core.CommandSerialNumber;
            PendingFile.Save();
            if (entry.Type == PurchaseType.Ship)
            {
                MenuBackend.Optional<Coldreef.Client.Shop.IPurchaseAnalytics>()?.OnShipPurchase(entry.ProductId);
            }

            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Kept pending: the next start tries the grant again.
            DevLog.Warning("TransferProduct Error, player " + global::Backend.PlayerID + "\ndef id " + entry.ProductId + "\ntransaction " + entry.TransactionId + "\n" + e);
            return false;
        }
    }

    /// <summary>The command is still on its way: in the processor's buffer or in the command log.</summary>
    private static bool Logged(IStorage? storage, int serial)
    {
        var container = ContainerHolder.Container;
        var processor = container.IsRegistred<CommandProcessor>() ? container.Resolve<CommandProcessor>() : null;
        return (processor?.RAMBuffer.commandsList?.Any(c => c?.SerialNumber == serial) ?? false)
               || (storage is { IsHaveAnyCommands: true } && storage.FirstCommandSerial <= serial && serial <= storage.LastCommandSerial);
    }

    private static bool Confirmed(ISharedLogic core, IStorage? storage, int serial)
    {
        var container = ContainerHolder.Container;
        var processor = container.IsRegistred<CommandProcessor>() ? container.Resolve<CommandProcessor>() : null;
        var queue = container.IsRegistred<RequestQueue>() ? container.Resolve<RequestQueue>() : null;
        return core.CommandSerialNumber >= serial
               && processor is { BlockedUntilGameRestart: false } && processor.RAMBuffer.commandsList!.All(c => c!.SerialNumber > serial)
               && !Logged(storage, serial)
               && (queue?.PendingCount ?? 0) == 0;
    }

    private static Coldreef.Client.Shop.IPurchaseAnalytics? Analytics => MenuBackend.Optional<Coldreef.Client.Shop.IPurchaseAnalytics>();

    /// <summary>The paid purchase's reports; the first purchase is the one that made the player's purchase count one.</summary>
    private static void ReportPurchase(PendingStorePurchase entry, StoreProduct product)
    {
        var count = MenuBackend.Initialized ? MenuBackend.SharedLogic.GetModule<AccountInfoModule>().IAPCount : 0;
        var currency = product.IsoCurrencyCode is { Length: > 0 } iso ? iso : "USD";
        Analytics?.OnStorePurchased(new Coldreef.Client.Shop.StorePurchaseReport(
            entry.ProductId, entry.TransactionId, entry.Type, product.LocalizedPrice, product.LocalizedPriceString, currency, entry.Cart, count == 1));
    }

    private static bool InExperimentGroup => global::Backend.Online<IAnalyticsServices>().IsInExperimentGroup;
}
