using OrvaneDI;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The piggy bank: battles fill it with points during a time window; once at least half full it
/// can be bought for real money, which releases currency in proportion to the filling plus one
/// random item and moves the bank a level up. Ratios and amounts are decimal: a ratio below 1
/// carries 28 places and amounts truncate toward zero.
/// </summary>
public class PiggyBankModule : SharedLogicModule<PiggyBankModuleState>
{
    public const string NonPayerItemId = "piggy_bank";

    private const string TableName = "PiggyBankLevels";
    private const long TicksPerDay = 864000000000L;

    [Dependency]
    private List<PiggyBankLevelDef> _PiggyBankLevelDefs = null!;

    [Dependency]
    private List<LootPoolItemDef> _LootPoolItemDefs = null!;

    [Dependency]
    private CaptainModule _CaptainModule = null!;

    [Dependency]
    private CRRandomModule _RandomModule = null!;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    [Dependency]
    private AccountInfoModule _AccountInfoModule = null!;

    [Dependency]
    private FirstExperienceModule _FirstExperienceModule = null!;

    private Dictionary<int, List<PiggyBankLevelDef>>? _levels;

    public PiggyBankModule()
    {
        OnTransferReward = new ScheduledAction<List<InventoryItemData>>(ScheduledActionCaller);
    }

    /// <summary>The rewards of a purchase.</summary>
    public ScheduledAction<List<InventoryItemData>> OnTransferReward { get; }

    public int Level => State.Level;

    public int Progress => State.Progress;

    /// <summary>Hidden, or not yet introduced to this player and still empty.</summary>
    public bool Hiden => State.Hidden || (!_FirstExperienceModule.ActiveFeature(FeatureType.PiggiBank) && State.Progress < 1);

    /// <summary>The level rows grouped by level, rows in table order.</summary>
    public Dictionary<int, List<PiggyBankLevelDef>> PiggyBackLevelDic =>
        _levels ??= (_PiggyBankLevelDefs ?? new List<PiggyBankLevelDef>()).GroupBy(d => d.Level).ToDictionary(g => g.Key, g => g.ToList());

    /// <summary>The first row of the current level for the captain level and the paying flag; null when none matches.</summary>
    public virtual PiggyBankLevelDef? GetCurrentLevelDef(bool isPaying)
    {
        if (!PiggyBackLevelDic.TryGetValue(State.Level, out var rows))
        {
            throw DefinitionLookup.Missing(TableName, "level " + State.Level);
        }

        int captainLevel = _CaptainModule.Level;
        return rows.FirstOrDefault(r => r.MinLevel <= captainLevel && captainLevel <= r.MaxLevel && r.ForPayers == isPaying);
    }

    /// <summary>Progress ÷ MaxPoints, at most 1. A row with MaxPoints 0 fails the command.</summary>
    public decimal GetProgressNormalized(PiggyBankLevelDef levelDef)
    {
        if (levelDef.MaxPoints == 0)
        {
            throw new SharedLogicException(
                SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION,
                TableName + " definitions: the row of level " + levelDef.Level + " has MaxPoints 0");
        }

        return Math.Min((decimal)State.Progress / levelDef.MaxPoints, 1m);
    }

    public bool CanBuyPiggyBank(PiggyBankLevelDef levelDef) => GetProgressNormalized(levelDef) >= 0.5m;

    /// <summary>Soft, then hard currency, each the normalized progress times the row's amount, truncated.</summary>
    public List<InventoryItemData> CalculateMainRewards(PiggyBankLevelDef levelDef)
    {
        decimal ratio = GetProgressNormalized(levelDef);
        return new List<InventoryItemData>
        {
            new() { ItemId = "currency_soft", Count = (int)(ratio * levelDef.Soft) },
            new() { ItemId = "currency_hard", Count = (int)(ratio * levelDef.Hard) },
        };
    }

    public long GetRefreshPiggyBankTimeLeft(DateTime currentTime) => Math.Max(0L, State.RefreshPiggyBankTimestamp - currentTime.Ticks);

    public long GetEndHidePiggyBankTimeLeft(DateTime currentTime) => Math.Max(0L, State.HidePiggyBankTimestamp - currentTime.Ticks);

    /// <summary>The reward hub's entry for piggy bank items. The item id, not the account, picks the
    /// variant: "piggy_bank" is the non-payer bank. False when the bank holds nothing.</summary>
    public bool BuyPiggyBank(string id, int level)
    {
        if (State.Progress < 1)
        {
            return false;
        }

        var row = CurrentRow(id != NonPayerItemId);
        var rewards = CalculateMainRewards(row);
        float random = _RandomModule.Random();
        var pool = (_LootPoolItemDefs ?? new List<LootPoolItemDef>()).Where(d => d.PoolId == row.LootPoolId);
        var extra = ProportionValue.ChooseByPredefinedRandom(pool, d => d.LootChance, random);
        if (extra is not null)
        {
            rewards.Add(new InventoryItemData { ItemId = extra.ItemId, Count = extra.Count });
        }

        int highest = PiggyBackLevelDic.Keys.Max();
        bool hideAfterBuy = State.Level == highest && row.HideAfterBuyTimeoutDays > 0;
        State.Level = Math.Min(row.Level + 1, highest);
        RestartProgress(row);
        if (hideAfterBuy)
        {
            State.Hidden = true;
            State.HidePiggyBankTimestamp = CommandTimestamp.Ticks + (row.HideAfterBuyTimeoutDays * TicksPerDay);
        }

        foreach (var reward in rewards)
        {
            _InventoryModule.TransferReward(reward);
        }

        OnTransferReward.Schedule(rewards);
        return true;
    }

    [SharedCommand]
    internal void RefreshProgress()
    {
        if (GetEndHidePiggyBankTimeLeft(CommandTimestamp) > 0 || GetRefreshPiggyBankTimeLeft(CommandTimestamp) > 0)
        {
            return;
        }

        if (!State.Hidden)
        {
            var row = CurrentRow(_AccountInfoModule.IsPaying);
            if (GetProgressNormalized(row) >= 1m && row.DisplayRefrehsDays > 0)
            {
                State.Hidden = true;
                State.HidePiggyBankTimestamp = CommandTimestamp.Ticks + (row.DisplayRefrehsDays * TicksPerDay);
                return;
            }
        }

        RestartProgress(CurrentRow(_AccountInfoModule.IsPaying));
    }

    [SharedCommand]
    internal void AddProgress(int progress)
    {
        if ((!_FirstExperienceModule.ActiveFeature(FeatureType.PiggiBank) && State.Progress < 1) || GetEndHidePiggyBankTimeLeft(CommandTimestamp) > 0)
        {
            return;
        }

        RefreshProgress();
        State.Progress += progress;
        State.Progress = Math.Min(State.Progress, CurrentRow(_AccountInfoModule.IsPaying).MaxPoints);
    }

    private void RestartProgress(PiggyBankLevelDef row)
    {
        if (GetEndHidePiggyBankTimeLeft(CommandTimestamp) == 0)
        {
            State.Hidden = false;
        }

        State.Progress = 0;
        State.RefreshPiggyBankTimestamp = CommandTimestamp.Ticks + (row.ShowTimeSeconds * TimeSpan.TicksPerSecond);
    }

    // The rules need a row; a captain level that no row of the level covers fails the command.
    private PiggyBankLevelDef CurrentRow(bool isPaying) =>
        GetCurrentLevelDef(isPaying)
        ?? throw DefinitionLookup.Missing(TableName, "level " + State.Level + ", captain level " + _CaptainModule.Level + (isPaying ? ", payers" : ", non-payers"));
}
