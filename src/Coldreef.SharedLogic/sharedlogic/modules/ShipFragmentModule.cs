using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Ship fragments: a full set assembles a ship of the model, missing fragments can be bought once
/// the first arrived, and fragments of a model the player cannot take any more are exchanged for
/// hard currency.
/// </summary>
public class ShipFragmentModule : SharedLogicModule<ShipFragmentState>, IShopProductAvalibleChecker
{
    private const string HardItemId = "currency_hard";

    [Dependency]
    private List<ShipFragmentDef> ShipFragmentDefs = null!;

    [Dependency]
    private Dictionary<string, ShipFragmentDef> ShipFragmentDefDict = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    [Dependency]
    private ShipModule _ShipModule = null!;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    public ShipFragmentModule()
    {
        OnShipFragmentsChanged = new ScheduledAction<string, int>(ScheduledActionCaller);
        OnIssuedColletedItem = new ScheduledAction<InventoryItemData>(ScheduledActionCaller);
        OnCompensationFragmentsChanged = new ScheduledAction<string, int>(ScheduledActionCaller);
    }

    /// <summary>Fragment id and the signed change of its count.</summary>
    public ScheduledAction<string, int> OnShipFragmentsChanged { get; }

    /// <summary>The item handed out for assembled or exchanged fragments.</summary>
    public ScheduledAction<InventoryItemData> OnIssuedColletedItem { get; }

    /// <summary>Fragment id and the signed change of its count, for exchanged fragments.</summary>
    public ScheduledAction<string, int> OnCompensationFragmentsChanged { get; }

    public SortedDictionary<string, int>? OwnedCollectedShipFragments => CloneMessagePackObject(State.CollectedFragments);

    public List<ShipFragmentDef> Fragments => ShipFragmentDefs;

    public override void MakeDefaultState()
    {
        State = new ShipFragmentState { CollectedFragments = new SortedDictionary<string, int>() };
    }

    public bool IsShipFragmentDiscovered(string? id) => id is not null && (State.CollectedFragments?.ContainsKey(id) ?? false);

    public int GetCollectFragments(string? id) =>
        id is not null && State.CollectedFragments is not null && State.CollectedFragments.TryGetValue(id, out int count) ? count : 0;

    public bool IsShipFragmentAssembled(string? id) => IsShipFragmentDiscovered(id) && GetCollectFragments(id) >= Def(id).DiscoverCapacity;

    public int GetLackingFragmets(string? id)
    {
        int capacity = Def(id).DiscoverCapacity;
        return capacity - Math.Min(GetCollectFragments(id), capacity);
    }

    public int GetCollectPriceHard(string? id) => GetLackingFragmets(id) * Def(id).FragmentHardPrice;

    public int GetCompensationHard(string? id) => IsShipFragmentDiscovered(id) ? GetCollectFragments(id) * Def(id).FragmentSellHardPrice : 0;

    /// <summary>A ship-fragment product is allowed while the ship module can still give the model;
    /// every other restriction is allowed.</summary>
    public bool IsAllowableRestrictions(RestrictionItemType type, string? parametr) =>
        type != RestrictionItemType.ShipFragment || _ShipModule.CanGetShip(parametr);

    /// <summary>The reward hub's handler for fragment items; the amount is not checked.</summary>
    public bool AddFragments(string shipFragmentId, int ammount)
    {
        Def(shipFragmentId);
        var fragments = State.CollectedFragments ??= new SortedDictionary<string, int>();
        fragments[shipFragmentId] = fragments.TryGetValue(shipFragmentId, out int held) ? held + ammount : ammount;
        OnShipFragmentsChanged.Schedule(shipFragmentId, ammount);
        return true;
    }

    [SharedCommand]
    internal void ResetState() => MakeDefaultState();

    /// <summary>Buys the missing fragments; the ship itself is assembled by its own command.</summary>
    [SharedCommand]
    internal void CollectShip(string shipFragmentId)
    {
        if (!IsShipFragmentDiscovered(shipFragmentId) || IsShipFragmentAssembled(shipFragmentId))
        {
            return;
        }

        int price = GetCollectPriceHard(shipFragmentId);
        int missing = GetLackingFragmets(shipFragmentId);
        if (!_CurrencyModule.PurchaseItem(0, price))
        {
            return;
        }

        AddFragments(shipFragmentId, missing);
    }

    /// <summary>Assembles one ship; fragments beyond the capacity stay.</summary>
    [SharedCommand]
    internal void CollectShipWithFragments(string shipFragmentId)
    {
        if (!IsShipFragmentAssembled(shipFragmentId))
        {
            return;
        }

        var def = Def(shipFragmentId);
        if (!_ShipModule.CanGetShip(def.ShipId))
        {
            return;
        }

        var fragments = State.CollectedFragments!;
        int left = fragments[shipFragmentId] - def.DiscoverCapacity;
        fragments[shipFragmentId] = left;
        if (left < 1)
        {
            fragments.Remove(shipFragmentId);
        }

        var reward = new InventoryItemData { ItemId = def.ShipId, Count = 1 };
        _InventoryModule.TransferReward(reward);
        OnShipFragmentsChanged.Schedule(shipFragmentId, -def.DiscoverCapacity);
        OnIssuedColletedItem.Schedule(reward);
    }

    /// <summary>Exchanges every fragment of a model the player can no longer take for hard currency.</summary>
    [SharedCommand]
    internal void GetCompensationForFragments(string shipFragmentId)
    {
        if (!IsShipFragmentDiscovered(shipFragmentId))
        {
            return;
        }

        var def = Def(shipFragmentId);
        if (_ShipModule.CanGetShip(def.ShipId))
        {
            return;
        }

        int count = GetCollectFragments(shipFragmentId);
        if (count <= 0)
        {
            return;
        }

        State.CollectedFragments!.Remove(shipFragmentId);
        var reward = new InventoryItemData { ItemId = HardItemId, Count = count * def.FragmentSellHardPrice };
        _InventoryModule.TransferReward(reward);
        OnShipFragmentsChanged.Schedule(shipFragmentId, -count);
        OnIssuedColletedItem.Schedule(reward);
        OnCompensationFragmentsChanged.Schedule(shipFragmentId, -count);
    }

    private ShipFragmentDef Def(string? id) =>
        ShipFragmentDefDict.Required(id, "ShipFragment") ?? throw DefinitionLookup.Missing("ShipFragment", id);
}
