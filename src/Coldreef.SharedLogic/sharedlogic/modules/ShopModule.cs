/*
 * Sells catalogue products and keeps the timed friendship selection, with definition tables
 * supplying the catalogue and State holding what the player bought and was offered.
 * PurchaseProduct branches on the kind of product, but each branch that grants goes through
 * AddProductItems, which checks, charges, transfers the content and records the id. The free and
 * the paid refresh commands apply their own conditions and then share RefreshFriendshipProducts.
 * That method draws the list PurchaseProduct later consults, so a friendship product can be bought
 * only while it is in the current draw.
 */
using OrvaneDI;
using S;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The shop catalogue and its one purchase command, used for products bought with currencies,
/// free products, daily deals, friendship products and store purchases. Also runs the friendship
/// shop: one drawn product per slot, refreshed free every 4 hours or at once for hard currency.
/// </summary>
public class ShopModule : SharedLogicModule<ShopModuleState>
{
    /// <summary>
    /// Passed as the second argument of the currency calls, the position AddProductItems uses for
    /// PriceHard.
    /// </summary>
    public const int RefreshFriendshipProductsCost = 250;
    /// <summary>
    /// Lowest captain level at which the paid refresh works; the free refresh has no level
    /// condition.
    /// </summary>
    public const int GiftChangeRefreshLvlRestriction = 5;
    /// <summary>
    /// A tick is 100 nanoseconds, so this is 144,000,000,000, ready to be added to
    /// CommandTimestamp.Ticks.
    /// </summary>
    public static readonly long FriendshipPackRefreshTicks = TimeSpan.FromHours(4).Ticks;

    [Dependency]
    private List<ShopProductDef> ShopProductDefs = null!;

    [Dependency]
    private Dictionary<string, ShopProductDef> ShopProductDefDict = null!;

    [Dependency]
    private List<ShopProductItemDef> ShopProductItemDefs = null!;

    [Dependency]
    private List<FriendshipProductsDef> FriendshipProductsDefs = null!;

    [Dependency]
    private Dictionary<string, FriendshipProductsDef> FriendshipProductsDefDict = null!;

    [Dependency]
    private List<ShopOfferDef> ShopOfferDefs = null!;

    [Dependency]
    private Dictionary<string, ShopOfferDef> ShopOfferDefDict = null!;

    [Dependency]
    private List<OfferProductsDef> OfferProductsDefs = null!;

    [Dependency]
    private List<CurrencyCodeDef> CurrencyCodeDefs = null!;

    [Dependency]
    private Dictionary<string, CurrencyCodeDef> CurrencyCodeDefDict = null!;

    [Dependency]
    private CRRandomModule _RandomModule = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    [Dependency]
    private DailyDealsModule _DailyDealsModule = null!;

    [Dependency]
    private AccountInfoModule _AccountInfoModule = null!;

    [Dependency]
    private ShipFragmentModule _ShipFragmentModule = null!;

    [Dependency]
    private CaptainModule _CaptainModule = null!;

    /// <summary>
    /// Built on the first read of ShopProductContent and then kept, so rows added to the definition
    /// list afterwards would not appear. The slot lookup below works the same way.
    /// </summary>
    private Dictionary<string, List<ShopProductItemDef>>? _shopProductContent;
    private Dictionary<int, List<FriendshipProductsDef>>? _friendshipProductSlots;
    private Dictionary<RestrictionItemType, IShopProductAvalibleChecker>? _restrictionCheckers;

    public ShopModule()
    {
        OnProductPurchased = new ScheduledAction<string>(ScheduledActionCaller);
        OnChangeFriendshipPurchaseCount = new ScheduledAction(ScheduledActionCaller);
    }

    /// <summary>The id of a product granted.</summary>
    public ScheduledAction<string> OnProductPurchased { get; }

    public ScheduledAction OnChangeFriendshipPurchaseCount { get; }

    /// <summary>Product id to its content rows, in table order.</summary>
    public Dictionary<string, List<ShopProductItemDef>> ShopProductContent => _shopProductContent ??= BuildContent();

    /// <summary>Slot id to its rows in table order; slots in the order their id first occurs.</summary>
    public Dictionary<int, List<FriendshipProductsDef>> FriendshipProductSlots => _friendshipProductSlots ??= BuildSlots();

    public List<FriendshipProductData>? CurrentFriendshipProducts => CloneMessagePackObject(State.CurrentFriendshipProducts);

    public List<ShopProductDef> Products => ShopProductDefs;

    public List<ShopOfferDef> Offers => ShopOfferDefs;

    public Dictionary<string, ShopOfferDef> OfferDict => ShopOfferDefDict;

    public List<OfferProductsDef> OfferProducts => OfferProductsDefs;

    public List<CurrencyCodeDef> CurrencyCodes => CurrencyCodeDefs;

    public Dictionary<string, CurrencyCodeDef> CurrencyCodeDict => CurrencyCodeDefDict;

    /// <summary>
    /// The refresh timestamp stays 0 and no friendship list exists yet, so the first free refresh
    /// is already due and friendship purchases do nothing until a refresh has drawn products.
    /// </summary>
    public override void MakeDefaultState()
    {
        State = new ShopModuleState { ExpiredProducts = new HashSet<string>() };
    }

    /// <summary>
    /// Result is in ticks and is held at 0 once the deadline has passed: a deadline of 500 read at
    /// 700 gives 0, not -200.
    /// </summary>
    public long RefreshFriendshipProductsTimeLeft(DateTime currentTime) =>
        Math.Max(State.RefreshFriendshipProductsTimestamp - currentTime.Ticks, 0);

    /// <summary>False only for a one-time product already bought; an unknown id fails.</summary>
    public bool CheckProductAvalable(string? productId) =>
        !(Product(productId).OneTimeOffer && (State.ExpiredProducts?.Contains(productId!) ?? false));

    /// <summary>
    /// Also true for repeatable products, because AddProductItems records every id it grants.
    /// Unlike CheckProductAvalable, it does not look up the definition, so an unknown id simply
    /// gives false.
    /// </summary>
    public bool CheckProductWasPurchased(string? productId) => State.ExpiredProducts?.Contains(productId!) ?? false;

    /// <summary>
    /// A type without a registered checker counts as allowed. A new restriction type therefore has
    /// no effect until its checker is added to this dictionary.
    /// </summary>
    public bool CheckAllowableProductRestrictions(RestrictionItemType type, string? parameter)
    {
        _restrictionCheckers ??= new Dictionary<RestrictionItemType, IShopProductAvalibleChecker>
        {
            [RestrictionItemType.ShipFragment] = _ShipFragmentModule,
        };
        return !_restrictionCheckers.TryGetValue(type, out var checker) || checker.IsAllowableRestrictions(type, parameter);
    }

    /// <summary>
    /// Buys one product. A purchase is counted for the daily deals only when the product was
    /// granted; a friendship product over its limit is not granted and not counted.
    /// </summary>
    [SharedCommand]
    internal void PurchaseProduct(string productId, OrvanePurchaseReceipt receipt)
    {
        var def = Product(productId);
        bool granted;
        // The flags are tested in this order, so a product marked both premium and friendship
        // takes the premium path and skips the buy limit.
        if (def.PremiumProduct)
        {
            _AccountInfoModule.NotifyOnPurchase(def.PriceReal);
            granted = AddProductItems(productId);
        }
        else if (def.FreindshipProduct)
        {
            var friendship = FriendshipProductsDefDict.Required(productId, "FriendshipProducts")
                ?? throw DefinitionLookup.Missing("FriendshipProducts", productId);
            var current = State.CurrentFriendshipProducts?.FirstOrDefault(p => p.ProductId == productId);
            // The count is compared before it is raised: with a BuyLimit of 3, counts 0, 1 and 2
            // pass and 3 stops here. Products outside the current draw stop here as well, before
            // anything is charged.
            if (current is null || current.PurchaseCount >= friendship.BuyLimit)
            {
                return;
            }

            granted = AddProductItems(productId);
            // Raised only after a grant, so a purchase refused for lack of currency does not use
            // up the limit. The entry belongs to the list in State, so the increment is itself the
            // state change.
            if (granted)
            {
                current.PurchaseCount++;
                OnChangeFriendshipPurchaseCount.Schedule();
            }
        }
        else
        {
            granted = AddProductItems(productId);
        }

        if (granted)
        {
            _DailyDealsModule.AddDeal(productId);
        }
    }

    [SharedCommand]
    internal void FreeRefreshFriendshipProducts()
    {
        // The comparison is strict, so the refresh becomes possible one tick after the stored
        // time. Calling earlier leaves the state unchanged.
        if (State.RefreshFriendshipProductsTimestamp < CommandTimestamp.Ticks)
        {
            RefreshFriendshipProducts();
        }
    }

    [SharedCommand]
    internal void PayRefreshFriendshipProducts()
    {
        // Evaluation stops at the first false, so PurchaseItem must stay last: it is reached only
        // when the level and the balance suffice, and the redraw follows only if it succeeds.
        if (_CaptainModule.Level >= GiftChangeRefreshLvlRestriction
            && _CurrencyModule.CheckCurrency(0, RefreshFriendshipProductsCost, 0)
            && _CurrencyModule.PurchaseItem(0, RefreshFriendshipProductsCost, 0, 0))
        {
            RefreshFriendshipProducts();
        }
    }

    // Charges the prices and grants the content; refusals change nothing.
    private bool AddProductItems(string productId)
    {
        // Tested before any charge, so a one-time product already granted costs nothing when
        // requested again.
        if (!CheckProductAvalable(productId))
        {
            return false;
        }

        var def = Product(productId);
        // Fetched before the payment, so a lookup that fails does so while the balance is still
        // untouched.
        var content = ShopProductContent.Required(productId, "ShopProductItem")!;
        if (!_CurrencyModule.CheckCurrency(def.PriceSoft, def.PriceHard, def.PriceFriendshipPoints)
            || !_CurrencyModule.PurchaseItem(def.PriceSoft, def.PriceHard, 0, def.PriceFriendshipPoints))
        {
            return false;
        }

        // Each row is transferred separately in table order; two rows with the same item are not
        // merged.
        foreach (var row in content)
        {
            _InventoryModule.TransferReward(new InventoryItemData { ItemId = row.ItemId, Count = row.Count });
        }

        (State.ExpiredProducts ??= new HashSet<string>()).Add(productId);
        OnProductPurchased.Schedule(productId);
        return true;
    }

    // One number per slot, in slot order; a slot whose products are all restricted draws among all of them.
    private void RefreshFriendshipProducts()
    {
        // The period counts from this command and not from the old deadline: due at 12:00 but
        // refreshed at 13:00, the next free one comes after 17:00. A paid refresh restarts it too.
        State.RefreshFriendshipProductsTimestamp = CommandTimestamp.Ticks + FriendshipPackRefreshTicks;
        var products = State.CurrentFriendshipProducts ??= new List<FriendshipProductData>();
        // Clearing also drops the purchase counts, so a product drawn again can be bought up to
        // its full limit.
        products.Clear();
        foreach (var (slot, rows) in FriendshipProductSlots)
        {
            // Restrictions are evaluated anew at each refresh, so eligibility gained since the
            // last draw counts here. With three rows of which two are restricted, the draw has a
            // single candidate.
            var available = rows.Where(r => CheckAvalibleFriendshipProduct(r.Id)).ToList();
            var chosen = WeightedChoice.Draw(_RandomModule, available.Count > 0 ? available : rows, static r => (float)r.Chance, "friendship shop slot " + slot);
            products.Add(new FriendshipProductData { ProductId = chosen.Id, PurchaseCount = 0 });
        }

        // Scheduled once after all slots are filled, using the same event that a counted
        // friendship purchase raises.
        OnChangeFriendshipPurchaseCount.Schedule();
    }

    /// <summary>
    /// A null or unknown id counts as unavailable instead of raising an error.
    /// </summary>
    private bool CheckAvalibleFriendshipProduct(string? id) =>
        id is not null && FriendshipProductsDefDict.TryGetValue(id, out var def)
        && CheckAllowableProductRestrictions(def.RestrictionType, def.RestrictionParameter);

    /// <summary>
    /// Callers can rely on a non-null result, since a null definition is turned into an exception
    /// here.
    /// </summary>
    private ShopProductDef Product(string? productId) =>
        ShopProductDefDict.Required(productId, "ShopProduct") ?? throw DefinitionLookup.Missing("ShopProduct", productId);

    // Grouping keeps the order in which keys first occur and the table order within a group.
    private Dictionary<string, List<ShopProductItemDef>> BuildContent() =>
        (ShopProductItemDefs ?? new List<ShopProductItemDef>()).GroupBy(r => r.ProductId ?? string.Empty).ToDictionary(g => g.Key, g => g.ToList());

    /// <summary>
    /// A missing definition list gives no slots, in which case a refresh leaves the selection
    /// empty.
    /// </summary>
    private Dictionary<int, List<FriendshipProductsDef>> BuildSlots() =>
        (FriendshipProductsDefs ?? new List<FriendshipProductsDef>()).GroupBy(r => r.SlotId).ToDictionary(g => g.Key, g => g.ToList());
}
