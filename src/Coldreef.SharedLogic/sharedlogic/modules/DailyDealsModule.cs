using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Six shop offers drawn by weight from those available to the player, regular groups first,
/// within per-group limits, redrawn 23 h 30 min after each draw. Purchases are counted per deal;
/// a replaceable deal not yet bought can be swapped for another of its group.
/// </summary>
public class DailyDealsModule : SharedLogicModule<DailyDealsModuleState>
{
    public const int DealsCount = 6;
    public static readonly long RefreshTicks = new TimeSpan(23, 30, 0).Ticks;

    [Dependency]
    private List<DailyDealsOffersDef> _DailyDealsOffersDefs = null!;

    [Dependency]
    private Dictionary<string, DailyDealsOffersDef> _DailyDealsOffersDic = null!;

    [Dependency]
    private List<DailyDealsGroupDef> _DailyDealsGroupDefs = null!;

    // The last letter is a Cyrillic "с"; the name is kept as the module has always had it.
    [Dependency]
    private Dictionary<string, DailyDealsGroupDef> _DailyDealsGroupDiс = null!;

    [Dependency]
    private CaptainModule _CaptainModule = null!;

    [Dependency]
    private ShopModule _ShopModule = null!;

    [Dependency]
    private CRRandomModule _RandomModule = null!;

    public DailyDealsModule()
    {
        OnRefreshActiveDeals = new ScheduledAction(ScheduledActionCaller);
        OnChangeDealsCount = new ScheduledAction(ScheduledActionCaller);
    }

    public ScheduledAction OnRefreshActiveDeals { get; }

    public ScheduledAction OnChangeDealsCount { get; }

    public List<string>? ActiveDeals => CloneMessagePackObject(State.ActiveDeals);

    public Dictionary<string, DailyDealsGroupDef> Groups => _DailyDealsGroupDiс;

    public override void MakeDefaultState()
    {
        State = new DailyDealsModuleState { ActiveDeals = new List<string>(), CountDeals = new List<int>() };
    }

    /// <summary>Purchases of an active deal; −1 when the id is not an active deal.</summary>
    public int CoutDeals(string? id)
    {
        int index = IndexOfDeal(id);
        return index < 0 ? -1 : State.CountDeals![index];
    }

    public bool CheckAvalibleDealOffer(string? id)
    {
        if (id is null || !_DailyDealsOffersDic.TryGetValue(id, out var offer))
        {
            return false;
        }

        int level = _CaptainModule.Level;
        return level >= offer.MinLevel && level <= offer.MaxLevel
            && _ShopModule.CheckAllowableProductRestrictions(offer.RestrictionType, offer.RestrictionParameter);
    }

    /// <summary>The time until the next draw.</summary>
    public long GetPremiumAccountTimeLeft(DateTime currentTime) => Math.Max(0, State.NextRefreshTimeStamp - currentTime.Ticks);

    /// <summary>Called by the shop for every granted product: counts it when it is an active deal.</summary>
    public void AddDeal(string? id)
    {
        int index = IndexOfDeal(id);
        if (index < 0)
        {
            return;
        }

        State.CountDeals![index]++;
        OnChangeDealsCount.Schedule();
    }

    [SharedCommand]
    internal void TryRefreshActiveDeals()
    {
        long now = CommandTimestamp.Ticks;
        if (now < State.NextRefreshTimeStamp)
        {
            return;
        }

        State.NextRefreshTimeStamp = now + RefreshTicks;
        State.ActiveDeals = new List<string>();
        State.CountDeals = new List<int>();

        var pool = DealsPool();
        var groups = _DailyDealsGroupDefs ?? new List<DailyDealsGroupDef>();
        var reserved = new Queue<string?>(groups.Where(g => g.Regular && g.OffersCountLimit > 0).Select(g => g.Id));
        var limits = new Dictionary<string, int>();
        foreach (var group in groups)
        {
            limits[group.Id ?? string.Empty] = group.OffersCountLimit;
        }

        var chosen = new List<string>();
        for (int i = 0; i < DealsCount; i++)
        {
            var requested = reserved.Count > 0 ? reserved.Dequeue() : null;
            var deal = DrawDeal(pool, chosen, limits, requested);
            chosen.Add(deal.Id!);
            var group = deal.GroupId ?? string.Empty;
            limits[group] = Limit(limits, group) - 1;
            State.CountDeals.Add(0);
        }

        State.ActiveDeals.AddRange(chosen);
        OnRefreshActiveDeals.Schedule();
    }

    /// <summary>Swaps a replaceable deal not yet bought for another of its group, never a free one
    /// nor one already active; the refresh time stays.</summary>
    [SharedCommand]
    internal void ReplaceActiveDeal(string id)
    {
        int index = IndexOfDeal(id);
        if (index < 0 || !_DailyDealsOffersDic.TryGetValue(id, out var offer) || !offer.Replaceable || CoutDeals(id) >= 1)
        {
            return;
        }

        var pool = DealsPool().Where(o => o.PriceType != DailyDealsOfferPriceType.Free).ToList();
        var deal = DrawDeal(pool, State.ActiveDeals!, new Dictionary<string, int>(), offer.GroupId);
        State.ActiveDeals![index] = deal.Id!;
        State.CountDeals![index] = 0;
        OnRefreshActiveDeals.Schedule();
    }

    // The offers available now, in definition order.
    private List<DailyDealsOffersDef> DealsPool() =>
        (_DailyDealsOffersDefs ?? new List<DailyDealsOffersDef>()).Where(o => CheckAvalibleDealOffer(o.Id)).ToList();

    // With a requested group: its offers not yet chosen, whatever its limit. Without: the unchosen
    // offers whose group has limit left (a group without a row has none). Else any unchosen offer.
    private DailyDealsOffersDef DrawDeal(List<DailyDealsOffersDef> pool, List<string> chosen, Dictionary<string, int> limits, string? requestedGroup)
    {
        var candidates = !string.IsNullOrEmpty(requestedGroup)
            ? pool.Where(o => o.GroupId == requestedGroup && !chosen.Contains(o.Id!)).ToList()
            : pool.Where(o => !chosen.Contains(o.Id!) && Limit(limits, o.GroupId ?? string.Empty) >= 1).ToList();
        if (candidates.Count == 0)
        {
            candidates = pool.Where(o => !chosen.Contains(o.Id!)).ToList();
        }

        return WeightedChoice.Draw(_RandomModule, candidates, static o => (float)o.Chance, "the daily deals offers");
    }

    private static int Limit(Dictionary<string, int> limits, string group) => limits.TryGetValue(group, out int left) ? left : 0;

    // A position without its count (lists of different lengths in a stored state) is not a deal.
    private int IndexOfDeal(string? id)
    {
        int index = id is null || State.ActiveDeals is null ? -1 : State.ActiveDeals.IndexOf(id);
        return index >= 0 && State.CountDeals is not null && index < State.CountDeals.Count ? index : -1;
    }
}
