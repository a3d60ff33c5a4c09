using MessagePack;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Camouflages, acquired by collecting cards: the first card discovers one, reaching its capacity
/// acquires it for good. The missing cards of a discovered camouflage can be bought for hard
/// currency. Painting a ship is the ship module's command.
/// </summary>
public class CamouflageModule : SharedLogicModule<CamouflageModuleState>, IRewardAvailableChecker
{
    [Dependency]
    private List<CamouflageDef> CamouflageDefs = null!;

    [Dependency]
    private Dictionary<string, CamouflageDef> CamouflageDefDict = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    public CamouflageModule()
    {
        OnCamouflageChanged = new ScheduledAction<string>(ScheduledActionCaller);
    }

    /// <summary>The id of a camouflage whose cards changed.</summary>
    public ScheduledAction<string> OnCamouflageChanged { get; }

    /// <summary>Always MessagePack, whatever serializer the core uses; older versions are brought
    /// up to date on every load.</summary>
    public override byte[] SerializedState
    {
        get => SerializeCached(static (_, state) => MessagePackSerializer.Serialize(state));
        set
        {
            State = MessagePackSerializer.Deserialize<CamouflageModuleState>(value);
            CamouflageModuleStateUpgrader.Upgrade(State);
        }
    }

    public List<CamouflageDef> Camouflages => CamouflageDefs;

    public override void MakeDefaultState()
    {
        State = new CamouflageModuleState
        {
            AquiredCamos = new List<string>(),
            DiscoveredCamos = new List<string>(),
            AccumulatedCards = new SortedDictionary<string, int>(),
        };
    }

    public bool IsCamoAquired(string? camouflageId) => State.AquiredCamos?.Contains(camouflageId!) ?? false;

    /// <summary>Discovered by a card, or open by default.</summary>
    public bool IsCamoDiscovered(string? camouflageId) =>
        (State.DiscoveredCamos?.Contains(camouflageId!) ?? false) || Def(camouflageId).OpenedByDefault;

    public int GetAccumulatedCards(string? camouflageId) =>
        camouflageId is not null && State.AccumulatedCards is not null && State.AccumulatedCards.TryGetValue(camouflageId, out int cards) ? cards : 0;

    public int GetLackingCards(string? camouflageId)
    {
        int capacity = Def(camouflageId).DiscoverCapacity;
        return capacity - Math.Min(GetAccumulatedCards(camouflageId), capacity);
    }

    public int GetDiscoverPrice(string? camouflageId) => GetLackingCards(camouflageId) * Def(camouflageId).CardHardPrice;

    /// <summary>A camouflage can be granted while it is not acquired.</summary>
    public bool IsRewardAvailable(string rewardId) => !IsCamoAquired(rewardId);

    /// <summary>
    /// The reward hub's handler for camouflage cards. The amount is not checked: 0 or a negative
    /// amount still makes or changes the entry. False only for an acquired camouflage.
    /// </summary>
    public bool AddCards(string camouflageId, int ammount)
    {
        if (IsCamoAquired(camouflageId))
        {
            return false;
        }

        var def = Def(camouflageId);
        var cards = State.AccumulatedCards ??= new SortedDictionary<string, int>();
        if (cards.TryGetValue(camouflageId, out int held))
        {
            cards[camouflageId] = held + ammount;
        }
        else
        {
            cards.Add(camouflageId, ammount);
            var discovered = State.DiscoveredCamos ??= new List<string>();
            if (!discovered.Contains(camouflageId))
            {
                discovered.Add(camouflageId);
            }
        }

        if (cards[camouflageId] >= def.DiscoverCapacity)
        {
            cards.Remove(camouflageId);
            (State.AquiredCamos ??= new List<string>()).Add(camouflageId);
        }

        OnCamouflageChanged.Schedule(camouflageId);
        return true;
    }

    [SharedCommand]
    internal void ResetState() => MakeDefaultState();

    /// <summary>Buys the missing cards of a camouflage that has cards or is open by default.</summary>
    [SharedCommand]
    internal void DiscoverCamouflage(string camouflageId)
    {
        if (IsCamoAquired(camouflageId))
        {
            return;
        }

        var def = Def(camouflageId);
        if (!(State.AccumulatedCards?.ContainsKey(camouflageId) ?? false) && !def.OpenedByDefault)
        {
            return;
        }

        int price = GetDiscoverPrice(camouflageId);
        int missing = GetLackingCards(camouflageId);
        if (!_CurrencyModule.PurchaseItem(0, price))
        {
            return;
        }

        AddCards(camouflageId, missing);
    }

    private CamouflageDef Def(string? camouflageId) =>
        CamouflageDefDict.Required(camouflageId, "Camouflage") ?? throw DefinitionLookup.Missing("Camouflage", camouflageId);
}
