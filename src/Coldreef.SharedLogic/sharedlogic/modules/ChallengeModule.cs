using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The player's challenges: three daily ones drawn by weight and renewed 23 hours after each draw,
/// and the long ones of the running battle-pass season, opened by day of the season. Completed
/// challenges are claimed for battle-pass score. Draws use only the seeded random module.
/// </summary>
public partial class ChallengeModule : SharedLogicModule<ChallengeModuleState>
{
    public const int DayliChallangeCount = 3;
    public static readonly long TicksOnDay = TimeSpan.FromHours(23).Ticks;

    [Dependency]
    private List<DailyChallengeDef> _DailyChallengeDefs = null!;

    [Dependency]
    private Dictionary<string, DailyChallengeDef> _DailyChallengeDefDict = null!;

    [Dependency]
    private List<LongChallengeDef> _LongChallengeDefs = null!;

    [Dependency]
    private Dictionary<string, LongChallengeDef> _LongChallengeDefDict = null!;

    [Dependency]
    private CaptainModule _CaptainModule = null!;

    [Dependency]
    private CRRandomModule _RandomModule = null!;

    [Dependency]
    private BattlePassModule _BattlePassModule = null!;

    private readonly ChallengeProgressDataCleaner[] _cleaners;

    public ChallengeModule()
    {
        OnChangeProgress = new ScheduledAction<List<string>>(ScheduledActionCaller);
        OnDailyChallengeComplited = new ScheduledAction<List<string>>(ScheduledActionCaller);
        OnLongChallengeComplited = new ScheduledAction<List<string>>(ScheduledActionCaller);
        OnDailyChallengeRefresh = new ScheduledAction(ScheduledActionCaller);
        OnStartedLongChallenge = new ScheduledAction<List<string>>(ScheduledActionCaller);
        OnClaimDailyChallengeReward = new ScheduledAction<string>(ScheduledActionCaller);
        OnClaimLongChallengeReward = new ScheduledAction<string>(ScheduledActionCaller);
        _cleaners = new ChallengeProgressDataCleaner[] { new DailyChallengeProgressDataCleaner(this), new LongChallengeProgressDataCleaner(this) };
    }

    /// <summary>Ids whose progress changed.</summary>
    public ScheduledAction<List<string>> OnChangeProgress { get; }

    /// <summary>Ids that reached their target.</summary>
    public ScheduledAction<List<string>> OnDailyChallengeComplited { get; }

    public ScheduledAction<List<string>> OnLongChallengeComplited { get; }

    public ScheduledAction OnDailyChallengeRefresh { get; }

    /// <summary>Ids opened; scheduled also when none opened.</summary>
    public ScheduledAction<List<string>> OnStartedLongChallenge { get; }

    public ScheduledAction<string> OnClaimDailyChallengeReward { get; }

    public ScheduledAction<string> OnClaimLongChallengeReward { get; }

    public List<ChallengeProgressData>? DailyChallenges => CloneMessagePackObject(State.DailyChallenges);

    public List<ChallengeProgressData>? LongChallenges => CloneMessagePackObject(State.LongChallenges);

    public ChallengeModuleState StateForView => CloneMessagePackObject(State);

    public override void MakeDefaultState()
    {
        State = new ChallengeModuleState
        {
            DailyChallenges = new List<ChallengeProgressData>(),
            DailyChallengeTimeOfEnd = 0,
            LongChallenges = new List<ChallengeProgressData>(),
            CompliteLongChallenges = null,
        };
    }

    /// <summary>The live list of the daily or the long challenges.</summary>
    public List<ChallengeProgressData> GetchallengeProgressList(bool dailyChallenge) =>
        dailyChallenge ? State.DailyChallenges ??= new List<ChallengeProgressData>() : State.LongChallenges ??= new List<ChallengeProgressData>();

    public long DailyChallengeTimeLeft(DateTime currentTime) => Math.Max(State.DailyChallengeTimeOfEnd - currentTime.Ticks, 0);

    public DailyChallengeDef? GetDailyChallengeDef(string? id) =>
        id is not null && _DailyChallengeDefDict is not null && _DailyChallengeDefDict.TryGetValue(id, out var def) ? def : null;

    public LongChallengeDef? GetLongChallengeDef(string? id) =>
        id is not null && _LongChallengeDefDict is not null && _LongChallengeDefDict.TryGetValue(id, out var def) ? def : null;

    public ChallengeDef? GetChallengeDef(string? id, bool isDailyChallenge) => isDailyChallenge ? GetDailyChallengeDef(id) : GetLongChallengeDef(id);

    /// <summary>Progress of the first entry with the id, daily ones first; 0 without one.</summary>
    public int GetChallengeProgress(string? id) => FindEntry(id)?.Progress ?? 0;

    /// <summary>True when claimed, and when there is no such entry.</summary>
    public bool GetChallengeClaimed(string? id) => FindEntry(id)?.RewardClaim ?? true;

    /// <summary>The season's long challenges and the shared ones, else the "default" and shared ones.</summary>
    public List<LongChallengeDef> GetSeasonLongChallenges(string? seasonId) =>
        BySeason(_LongChallengeDefs, seasonId, static _ => true);

    /// <summary>Empties both lists and lets the next update draw at once; called when a season
    /// starts and when its switch begins.</summary>
    public void ClearChallenges()
    {
        State.DailyChallengeTimeOfEnd = 0;
        GetchallengeProgressList(true).Clear();
        GetchallengeProgressList(false).Clear();
        State.CompliteLongChallenges = null;
    }

    [SharedCommand]
    internal void ClearState() => MakeDefaultState();

    /// <summary>
    /// Draws three different daily challenges once the period is over and a season runs; unclaimed
    /// ones are lost. During a season switch the list is emptied without a new draw.
    /// </summary>
    [SharedCommand]
    internal bool UpdateDailyChallenge()
    {
        long now = CommandTimestamp.Ticks;
        if (now < State.DailyChallengeTimeOfEnd || _BattlePassModule.SeasonEndTimestamp < now)
        {
            return false;
        }

        var daily = GetchallengeProgressList(true);
        daily.Clear();
        var seasonId = _BattlePassModule.SeasonId;
        if (string.IsNullOrEmpty(seasonId) || _BattlePassModule.SeasonSwitchInProgress)
        {
            return true;
        }

        int level = _CaptainModule.Level;
        var candidates = BySeason(_DailyChallengeDefs, seasonId, d => d.PlayerLevel <= level);
        if (candidates.Count(c => c.Chance > 0) < DayliChallangeCount)
        {
            throw WeightedChoice.NothingToChoose("the daily challenges of season " + seasonId + " at captain level " + level);
        }

        var drawn = new List<DailyChallengeDef>();
        for (int i = 0; i < DayliChallangeCount; i++)
        {
            var pool = candidates.Where(c => !drawn.Contains(c)).ToList();
            var pick = WeightedChoice.Draw(_RandomModule, pool, static c => (float)c.Chance, "the daily challenges of season " + seasonId);
            drawn.Add(pick);
            daily.Add(new ChallengeProgressData { ChallengeId = pick.Id, Progress = 0, RewardClaim = false });
        }

        State.DailyChallengeTimeOfEnd = now + TicksOnDay;
        OnDailyChallengeRefresh.Schedule();
        return true;
    }

    /// <summary>Opens the season's long challenges whose start day has passed: strictly after
    /// 00:00 UTC of the season's first day plus their day count.</summary>
    [SharedCommand]
    internal void StartLongChallenges()
    {
        long now = CommandTimestamp.Ticks;
        var seasonId = _BattlePassModule.SeasonId;
        if (string.IsNullOrEmpty(seasonId) || _BattlePassModule.SeasonSwitchInProgress || _BattlePassModule.SeasonEndTimestamp < now)
        {
            return;
        }

        long start = _BattlePassModule.CurrentSeasonStartDate();
        var list = GetchallengeProgressList(false);
        var opened = new List<string>();
        foreach (var def in GetSeasonLongChallenges(seasonId))
        {
            if (list.Any(e => e.ChallengeId == def.Id) || start + ((long)def.StartDay * TimeSpan.TicksPerDay) >= now)
            {
                continue;
            }

            list.Add(new ChallengeProgressData { ChallengeId = def.Id, Progress = 0, RewardClaim = false });
            opened.Add(def.Id!);
        }

        OnStartedLongChallenge.Schedule(opened);
    }

    [SharedCommand]
    internal void ClaimDailyChallengeReward(string challandeId) => Claim(challandeId, true);

    [SharedCommand]
    internal void ClaimLongChallengeReward(string challandeId) => Claim(challandeId, false);

    /// <summary>Sets a challenge to its target (the battle-pass tutorial uses it).</summary>
    [SharedCommand]
    internal void ForceCompleteChallenge(string challengeId, bool dailyChallenge)
    {
        var entry = GetchallengeProgressList(dailyChallenge).FirstOrDefault(e => e.ChallengeId == challengeId);
        var def = GetChallengeDef(challengeId, dailyChallenge);
        if (entry is null || entry.RewardClaim || def is null || entry.Progress >= def.ChallengeCount)
        {
            return;
        }

        entry.Progress = def.ChallengeCount;
        var ids = new List<string> { challengeId };
        OnChangeProgress.Schedule(ids);
        (dailyChallenge ? OnDailyChallengeComplited : OnLongChallengeComplited).Schedule(new List<string> { challengeId });
    }

    /// <summary>Drops the entries whose definitions vanished, daily ones first; no event.</summary>
    [SharedCommand]
    internal void RemoveUndefinedChallenges()
    {
        foreach (var cleaner in _cleaners)
        {
            cleaner.Clean();
        }
    }

    private void Claim(string challandeId, bool daily)
    {
        var def = GetChallengeDef(challandeId, daily);
        var entry = GetchallengeProgressList(daily).FirstOrDefault(e => e.ChallengeId == challandeId);
        if (def is null || entry is null || entry.Progress < def.ChallengeCount || entry.RewardClaim)
        {
            return;
        }

        entry.RewardClaim = true;
        _BattlePassModule.AddScoreProgress(def.Reward);
        (daily ? OnClaimDailyChallengeReward : OnClaimLongChallengeReward).Schedule(challandeId);
    }

    private ChallengeProgressData? FindEntry(string? id) =>
        State.DailyChallenges?.FirstOrDefault(e => e.ChallengeId == id) ?? State.LongChallenges?.FirstOrDefault(e => e.ChallengeId == id);

    // Rows of the season or shared, else rows of "default" or shared; definition order.
    private static List<TDef> BySeason<TDef>(List<TDef>? table, string? seasonId, Func<TDef, bool> admitted)
        where TDef : ChallengeDef
    {
        var rows = table ?? new List<TDef>();
        var season = rows.Where(r => (r.BattlePassSeason == seasonId || r.BattlePassSeason == BattlePassModule.Shared) && admitted(r)).ToList();
        if (season.Count > 0)
        {
            return season;
        }

        return rows.Where(r => (r.BattlePassSeason == BattlePassModule.Defaut || r.BattlePassSeason == BattlePassModule.Shared) && admitted(r)).ToList();
    }
}
