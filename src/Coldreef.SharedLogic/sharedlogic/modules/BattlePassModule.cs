using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The battle pass: one season per UTC calendar month, a score earned from challenges or bought
/// with hard currency, reward levels unlocked by the score and a premium track. The client drives
/// the cycle: start, switch once the end has passed, end (granting what is due), start again.
/// </summary>
public class BattlePassModule : SharedLogicModule<BattlePassModuleState>
{
    public const string Defaut = "default";
    public const string Shared = "shared";

    [Dependency]
    private List<BattlePassSeasonDef> _seasonDefs = null!;

    [Dependency]
    private List<BattlePassLevelDef> _levelDefs = null!;

    [Dependency]
    private List<BattlePassRewardDef> _rewardDefs = null!;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    [Dependency]
    private ChallengeModule _ChallengeModule = null!;

    [Dependency]
    private AccountInfoModule _AccountInfoModule = null!;

    [Dependency]
    private PrivilegeModule _PrivilegeModule = null!;

    private Dictionary<string, BattlePassRewardDef>? _rewardsDic;
    private Dictionary<int, BattlePassLevelDef>? _levelsDic;

    public BattlePassModule()
    {
        OnStartBattlePass = new ScheduledAction(ScheduledActionCaller);
        OnFinishBattlePass = new ScheduledAction(ScheduledActionCaller);
        OnPremiumChanged = new ScheduledAction(ScheduledActionCaller);
        OnScoreChanged = new ScheduledAction(ScheduledActionCaller);
        OnRewardsChanged = new ScheduledAction<List<string>>(ScheduledActionCaller);
    }

    public ScheduledAction OnStartBattlePass { get; }

    public ScheduledAction OnFinishBattlePass { get; }

    public ScheduledAction OnPremiumChanged { get; }

    public ScheduledAction OnScoreChanged { get; }

    /// <summary>The reward ids just granted.</summary>
    public ScheduledAction<List<string>> OnRewardsChanged { get; }

    public string? SeasonId => State.CurrentPassState?.SeasonId;

    public bool HasPremium => State.CurrentPassState?.HasPremium ?? false;

    public int AccumulatedScore => State.CurrentPassState?.AccumulatedScore ?? 0;

    public long SeasonEndTimestamp => State.CurrentPassState?.SeasonEndTimestamp ?? 0;

    /// <summary>True without a season: nothing may be bought between seasons.</summary>
    public bool SeasonSwitchInProgress => State.CurrentPassState?.SeasonSwitchInProgress ?? true;

    public List<BattlePassState>? History => CloneMessagePackObject(State.History);

    /// <summary>
    /// The running season's rewards by id, in definition order; null without a season. The
    /// "default" rows would stand in only for a table without any row, so a season without
    /// rewards of its own has none.
    /// </summary>
    public Dictionary<string, BattlePassRewardDef>? RewardsDic
    {
        get
        {
            var season = State.CurrentPassState;
            if (season is null)
            {
                return null;
            }

            return _rewardsDic ??= SeasonRewards(season.SeasonId).ToDictionary(r => r.Id!);
        }
    }

    /// <summary>The running season's levels, or the "default" levels when it has none; null without a season.</summary>
    public Dictionary<int, BattlePassLevelDef>? BattlePassLevelsDic
    {
        get
        {
            var season = State.CurrentPassState;
            if (season is null)
            {
                return null;
            }

            if (_levelsDic is null)
            {
                var levels = (_levelDefs ?? new List<BattlePassLevelDef>()).Where(l => l.SeasonId == season.SeasonId).ToList();
                if (levels.Count == 0)
                {
                    levels = (_levelDefs ?? new List<BattlePassLevelDef>()).Where(l => l.SeasonId == Defaut).ToList();
                }

                _levelsDic = levels.ToDictionary(l => l.Level);
            }

            return _levelsDic;
        }
    }

    public override void MakeDefaultState()
    {
        State = new BattlePassModuleState { CurrentPassState = null, History = new List<BattlePassState>() };
    }

    public BattlePassSeasonDef? GetSeason(string? seasonId) => _seasonDefs?.FirstOrDefault(s => s.Id == seasonId);

    /// <summary>00:00 UTC of the first day of the running season's month, in ticks.</summary>
    public long CurrentSeasonStartDate() => new DateTime(SeasonEndTimestamp).AddMonths(-1).Ticks;

    /// <summary>Hard currency per score point of the running season; a season without its definition fails.</summary>
    public int GetScorePrice() =>
        (GetSeason(SeasonId) ?? throw DefinitionLookup.Missing("BattlePassSeason", SeasonId)).ScoreHardPrice;

    public bool RewardClaimed(string? rewardId) => State.CurrentPassState?.CollectedRewards?.Contains(rewardId!) ?? false;

    /// <summary>The challenge module's claims add score; no bound, no sign test.</summary>
    public void AddScoreProgress(int addScore)
    {
        var season = State.CurrentPassState;
        if (season is null)
        {
            return;
        }

        season.AccumulatedScore += addScore;
        OnScoreChanged.Schedule();
    }

    /// <summary>The reward hub's handler for premium pass items: false without a season or when the
    /// season already has premium.</summary>
    public bool AddPremium()
    {
        var season = State.CurrentPassState;
        if (season is null || season.HasPremium)
        {
            return false;
        }

        season.HasPremium = true;
        OnPremiumChanged.Schedule();
        return true;
    }

    [SharedCommand]
    internal void ResetState()
    {
        MakeDefaultState();
        DropSeasonTables();
    }

    /// <summary>Starts the season of the command's month for the account's platform, or the
    /// "default" season; it ends at 00:00 UTC on the first day of the next month.</summary>
    [SharedCommand]
    internal void TryStartSeason()
    {
        if (State.CurrentPassState is not null)
        {
            return;
        }

        var now = CommandTimestamp;
        var platform = _AccountInfoModule.DevicePlatform;
        var seasons = _seasonDefs ?? new List<BattlePassSeasonDef>();
        var def = seasons.FirstOrDefault(s => s.GetMonthNumber(platform) == now.Month)
            ?? seasons.First(s => s.Id == Defaut, "BattlePassSeason", "month " + now.Month + " nor a \"default\" season");
        State.CurrentPassState = new BattlePassState
        {
            SeasonId = def.Id,
            SeasonEndTimestamp = new DateTime(now.Year, now.Month, 1).AddMonths(1).Ticks,
            CollectedRewards = new List<string>(),
            AccumulatedScore = 0,
            HasPremium = false,
            SeasonSwitchInProgress = false,
        };
        _ChallengeModule.ClearChallenges();
        DropSeasonTables();
        OnStartBattlePass.Schedule();
    }

    /// <summary>Once the season's end has passed: no more score purchases, challenges and
    /// privileges are cleared. May be repeated; the season itself ends with <see cref="EndSeason"/>.</summary>
    [SharedCommand]
    internal bool TryToStartSeasonSwitch()
    {
        var season = State.CurrentPassState;
        if (season is null || CommandTimestamp.Ticks < season.SeasonEndTimestamp)
        {
            return false;
        }

        season.SeasonSwitchInProgress = true;
        _ChallengeModule.ClearChallenges();
        _PrivilegeModule.ClearPrivileges();
        return true;
    }

    /// <summary>Archives the ended season and grants every reward still due.</summary>
    [SharedCommand]
    internal void EndSeason()
    {
        var season = State.CurrentPassState;
        if (season is null || CommandTimestamp.Ticks < season.SeasonEndTimestamp)
        {
            return;
        }

        (State.History ??= new List<BattlePassState>()).Add(season);
        TakeReward(RewardsDic!.Keys.ToList());
        State.CurrentPassState = null;
        _PrivilegeModule.ClearPrivileges();
        OnFinishBattlePass.Schedule();
    }

    /// <summary>Grants, in the given order, every reward of the season that is reached, not yet
    /// collected and not premium-only without premium; the others are skipped.</summary>
    [SharedCommand]
    internal bool TakeReward(List<string> rewardIds)
    {
        var season = State.CurrentPassState;
        if (rewardIds is null || season is null)
        {
            return false;
        }

        var rewards = RewardsDic!;
        var levels = BattlePassLevelsDic!;
        var collected = season.CollectedRewards ??= new List<string>();
        var granted = new List<string>();
        foreach (var id in rewardIds)
        {
            if (id is null || !rewards.TryGetValue(id, out var reward) || collected.Contains(id)
                || !levels.TryGetValue(reward.Level, out var level) || season.AccumulatedScore < level.RequiredXP
                || (reward.IsPremium && !season.HasPremium))
            {
                continue;
            }

            collected.Add(id);
            _InventoryModule.TransferReward(new InventoryItemData { ItemId = reward.ItemId, Count = reward.Count });
            granted.Add(id);
        }

        if (granted.Count == 0)
        {
            return false;
        }

        OnRewardsChanged.Schedule(granted);
        return true;
    }

    [SharedCommand]
    internal bool BuyScore(int score)
    {
        var season = State.CurrentPassState;
        if (season is null || score <= 0 || season.SeasonSwitchInProgress)
        {
            return false;
        }

        int price = score * GetScorePrice();
        if (!_CurrencyModule.CheckCurrency(0, price))
        {
            return false;
        }

        _CurrencyModule.SpendHard(price);
        AddScoreProgress(score);
        return true;
    }

    private IEnumerable<BattlePassRewardDef> SeasonRewards(string? seasonId)
    {
        var table = _rewardDefs ?? new List<BattlePassRewardDef>();
        return table.Count == 0 ? table.Where(r => r.SeasonId == Defaut) : table.Where(r => r.SeasonId == seasonId);
    }

    private void DropSeasonTables()
    {
        _rewardsDic = null;
        _levelsDic = null;
    }
}
