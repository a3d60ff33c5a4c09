/*
 * Grants items by looking up their definition and switching on its ItemType, so the id alone
 * decides which module receives them. Blueprints and types without a case of their own end in
 * AddItem, which keeps one stack per item id in State.OwnedItems; RemoveItem and GetItemCount work
 * on the same stacks. Start items take the same path as later rewards when the default state is
 * made. IsTransferRewardAvailable is a separate question for callers: TransferReward does not ask
 * it, and relies on the receiving module's answer.
 */
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The reward hub: every granted item passes through <see cref="TransferReward"/>, which hands it
/// to the module that owns its kind. Items no other module owns are kept here as counted stacks.
/// It makes its default state last, so the start items land in states that already exist.
/// </summary>
public class InventoryModule : SharedLogicModule<InventoryModuleState>
{
    private const string MissingItemMessage = "Item definitions dow not have item with id: ";

    [Dependency]
    private Dictionary<string, ItemDef> ItemDefDict = null!;

    [Dependency]
    private List<StartItemDef> StartItemDefs = null!;

    [Dependency]
    private ShipModule ShipModule = null!;

    [Dependency]
    private DroneModule DroneModule = null!;

    [Dependency]
    private LeagueModule LeagueModule = null!;

    [Dependency]
    private BoosterModule BoosterModule = null!;

    [Dependency]
    private CaptainModule CaptainModule = null!;

    [Dependency]
    private HolidayModule HolidayModule = null!;

    [Dependency]
    private CurrencyModule CurrencyModule = null!;

    [Dependency]
    private AccountInfoModule AccountInfoModule = null!;

    [Dependency]
    private CamouflageModule CamouflageModule = null!;

    [Dependency]
    private ShipFragmentModule ShipFragmentModule = null!;

    [Dependency]
    private RatingBattleModule RatingBattleModule = null!;

    [Dependency]
    private BattlePassModule BattlePassModule = null!;

    [Dependency]
    private PrivilegeModule PrivilegeModule = null!;

    [Dependency]
    private PiggyBankModule PiggyBankModule = null!;

    private Dictionary<ItemType, IRewardAvailableChecker>? _rewardAvailableCheckers;

    public InventoryModule()
    {
        OnInventoryChanged = new ScheduledAction(ScheduledActionCaller);
    }

    /// <summary>Scheduled once for every stack change.</summary>
    public ScheduledAction OnInventoryChanged { get; }

    /// <summary>
    /// Other modules replace their State when they make their defaults, so one that ran after this
    /// would lose the start items already granted to it.
    /// </summary>
    public override int MakeDefaultStatePriority => -100;

    public override void MakeDefaultState()
    {
        // The state must be assigned before the start items are charged, because AddItem writes
        // into OwnedItems.
        State = new InventoryModuleState { OwnedItems = new Dictionary<string, InventoryItemData>() };
        ChargeStartItems();
    }

    /// <summary>
    /// Grants one item through the module that owns its kind. True only when the item was actually
    /// granted: a receiving module that ignores the item (an amount below 1, a full hangar, a model
    /// without definition) gives false, so callers that count or show grants see the truth.
    /// The backend replays this same rule.
    /// </summary>
    public bool TransferReward(InventoryItemData rewardData)
    {
        // A null or unknown id throws here, before anything is granted, so the id below is not
        // null.
        var def = GetItemDef(rewardData.ItemId);
        var id = rewardData.ItemId!;
        int count = rewardData.Count;
        switch (def.ItemType)
        {
            case ItemType.Ship:
                // The count is not passed on: a ship reward with a count of 3 still makes one
                // call. Slot and BattlePassPremium work the same way.
                return ShipModule.TransferShip(id);
            case ItemType.Drone:
                // For a drone the count is its tier, not an amount: a count of 3 grants one drone
                // of tier 3.
                return DroneModule.TransferDrone(id, count);
            case ItemType.Blueprint:
                // The stack grows before the ship module is told, so code that reads GetItemCount
                // in response finds the new total. The result is that of AddItem alone.
                bool added = AddItem(rewardData);
                ShipModule.CallBlueprintsChanged(id, count);
                return added;
            case ItemType.Experience:
                return CaptainModule.AddExperience(count);
            case ItemType.CurrencySoft:
                return CurrencyModule.AddSoft(count);
            case ItemType.CurrencyHard:
                return CurrencyModule.AddHard(count);
            case ItemType.CurrencyDroneDust:
                return CurrencyModule.AddDroneDust(count);
            case ItemType.CurrencyChestKeys:
                return CurrencyModule.AddChestKeys(count);
            case ItemType.CurrencyFriendshipPoints:
                return CurrencyModule.AddFriendshipPoints(count);
            case ItemType.PremiumAccount:
                return AccountInfoModule.AddPremiumAccountDays(count);
            case ItemType.Slot:
                return ShipModule.AddSlot();
            case ItemType.Camouflage:
                return CamouflageModule.AddCards(id, count);
            case ItemType.ShipFragment:
                return ShipFragmentModule.AddFragments(id, count);
            case ItemType.CurrencyHolidayPoints:
                return CurrencyModule.AddHolidayPoints(count);
            case ItemType.Booster:
                return BoosterModule.AddBooster(id, count);
            case ItemType.LeagueScore:
                // The score goes in first so that the refresh works with the new value; the result
                // is kept from AddScore, as the refresh does not decide whether the item was
                // granted.
                bool scored = LeagueModule.AddScore(count);
                LeagueModule.RefreshLeague();
                return scored;
            case ItemType.CurrencyRatingBattleTickets:
                return RatingBattleModule.AddTikets(count);
            case ItemType.Privilege:
                return PrivilegeModule.AddNewPrivilege(id, count);
            case ItemType.BattlePassPremium:
                return BattlePassModule.AddPremium();
            case ItemType.PiggyBank:
                return PiggyBankModule.BuyPiggyBank(id, count);
            default:
                return AddItem(rewardData);
        }
    }

    /// <summary>The item's definition; an unknown id fails the command.</summary>
    public ItemDef GetItemDef(string? itemId)
    {
        if (itemId is null || ItemDefDict is null || !ItemDefDict.TryGetValue(itemId, out var def) || def is null)
        {
            throw new SharedLogicException(SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION, MissingItemMessage + itemId);
        }

        return def;
    }

    public bool AddItem(InventoryItemData itemData) => AddItem(itemData.ItemId, itemData.Count);

    /// <summary>
    /// Refuses a count below 1 or an empty id without touching the stacks. Definitions are not
    /// checked here; TransferReward does that before it calls.
    /// </summary>
    public bool AddItem(string? itemId, int count)
    {
        if (count < 1 || string.IsNullOrEmpty(itemId))
        {
            return false;
        }

        var items = State.OwnedItems!;
        if (!items.TryGetValue(itemId, out var stack))
        {
            // A new stack starts at 0 and shares the addition below: adding 3 to a missing item
            // gives 3, and adding 2 more gives 5.
            stack = new InventoryItemData { ItemId = itemId, Count = 0 };
            items.Add(itemId, stack);
        }

        stack.Count += count;
        OnInventoryChanged.Schedule();
        return true;
    }

    public bool RemoveItem(string? itemId, int count)
    {
        // Removing nothing succeeds before the id is looked at, even for a null id, and schedules
        // no change.
        if (count == 0)
        {
            return true;
        }

        if (count < 0 || string.IsNullOrEmpty(itemId) || !State.OwnedItems!.TryGetValue(itemId, out var stack))
        {
            return false;
        }

        // Removal is all or nothing: taking 6 from a stack of 5 gives false and leaves 5.
        if (stack.Count < count)
        {
            return false;
        }

        // A stack that reaches 0 stays in the dictionary, so an existing key does not prove that
        // the player has the item; GetItemCount gives the amount.
        stack.Count -= count;
        OnInventoryChanged.Schedule();
        return true;
    }

    public int GetItemCount(string? itemId)
    {
        if (string.IsNullOrEmpty(itemId) || State.OwnedItems is null || !State.OwnedItems.TryGetValue(itemId, out var stack))
        {
            return 0;
        }

        return stack.Count;
    }

    /// <summary>Whether a reward can still be granted: asks the owning module when it keeps a limit.</summary>
    public bool IsTransferRewardAvailable(string? rewardItemId)
    {
        // Filled on the first call because a field initialiser cannot read the injected module
        // fields. A module that limits its grants needs an entry here to be asked.
        _rewardAvailableCheckers ??= new Dictionary<ItemType, IRewardAvailableChecker>
        {
            [ItemType.Ship] = ShipModule,
            [ItemType.Camouflage] = CamouflageModule,
            [ItemType.CurrencyHolidayPoints] = HolidayModule,
        };
        var def = GetItemDef(rewardItemId);
        // Types without a checker count as available. An unknown id has already thrown in
        // GetItemDef.
        return !_rewardAvailableCheckers.TryGetValue(def.ItemType, out var checker) || checker.IsRewardAvailable(rewardItemId!);
    }

    private void ChargeStartItems()
    {
        // A missing list grants nothing. A start item refused by its module is passed over, as the
        // result is not read, but an id without a definition throws and stops the default state
        // from being completed.
        foreach (var startItem in StartItemDefs ?? new List<StartItemDef>())
        {
            TransferReward(new InventoryItemData { ItemId = startItem.Id, Count = startItem.Count });
        }
    }
}
