/*
 * Raises or lowers a rating score and derives from it the league the player stands in.
 * AddRewardQuality turns a battle's quality into points using the current league's score rows,
 * then AddBattleScore clears the pending penalty, moves the score and calls RefreshLeague.
 * StartBattle stores the price of leaving in State, and ApplyGamePenalty later sends it down the
 * same path. RefreshLeague also places a player whose league id is still 0, so run it before code
 * that needs a current league.
 */
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// The player's standing in rating battles: a league score that battles raise or lower by their
/// reward quality (interpolated in decimal between the league's score rows), the league the score
/// places the player in, and the penalty for leaving a started rating battle.
/// </summary>
public class LeagueModule : SharedLogicModule<LeagueModuleState>
{
    public const string LeaderboardNameDefault = "LeagueSeason_1";
    public const string LeaderboardNameIOS = "LeagueSeason_1_iOS";

    private const string LeaguesTable = "Leagues";
    private const string ScoresTable = "LeagueBattleScore";

    [Dependency]
    private List<LeagueDef> _LeagueDefs = null!;

    [Dependency]
    private List<LeagueBattleScoreDef> _LeagueBattleScoreDefs = null!;

    [Dependency]
    private List<PlayerStartLeagueDef> _PlayerStartLeagueDefs = null!;

    [Dependency]
    private Dictionary<string, ShipDef> _ShipDefDict = null!;

    [Dependency]
    private ShipModule _ShipModule = null!;

    [Dependency]
    private AccountInfoModule _AccountInfoModule = null!;

    private List<LeagueDef>? _sortedLeagues;
    private Dictionary<string, List<LeagueBattleScoreDef>>? _scoresByLeague;

    public LeagueModule()
    {
        OnLeagueChanged = new ScheduledAction(ScheduledActionCaller);
        OnScoreChanged = new ScheduledAction<int>(ScheduledActionCaller);
    }

    /// <summary>
    /// Scheduled by RefreshLeague when it moves the player out of a league; the first placement
    /// from id 0 does not raise it by itself.
    /// </summary>
    public ScheduledAction OnLeagueChanged { get; }

    /// <summary>The requested score change, before the floor at 0.</summary>
    public ScheduledAction<int> OnScoreChanged { get; }

    public long Score => State.Score;

    public int CurrentLeagueId => State.CurrentLeagueId;

    public long LeaveGamePenalty => State.LeaveGamePenalty;

    public string LeaderboardName => _AccountInfoModule.DevicePlatform == DevicePlatformType.IOS ? LeaderboardNameIOS : LeaderboardNameDefault;

    /// <summary>The leagues by entry score, ties in definition order.</summary>
    public List<LeagueDef> SortedLeagues => _sortedLeagues ??= (_LeagueDefs ?? new List<LeagueDef>()).OrderBy(l => l.ScoreForEnter).ToList();

    public LeagueDef? GetLeagueDef(int leagueId) => SortedLeagues.FirstOrDefault(l => l.Id == leagueId);

    public LeagueDef? GetCurrentLegueDef() => GetLeagueDef(State.CurrentLeagueId);

    /// <summary>
    /// Null for an unknown id and for the top league; leagues sharing the current entry score are
    /// skipped.
    /// </summary>
    public LeagueDef? GetNextLeague(int currentLeagueId)
    {
        var current = GetLeagueDef(currentLeagueId);
        return current is null ? null : SortedLeagues.FirstOrDefault(l => l.ScoreForEnter > current.ScoreForEnter && l.Id != current.Id);
    }

    public bool IsRatingBattle(string battleId) => SortedLeagues.Any(l => l.Name == battleId);

    /// <summary>The score change of a battle at that reward quality: a decimal interpolation between
    /// the league's result rows around it, truncated toward zero; at or above the top row, its score.</summary>
    public int CalculateBattleScore(decimal rewardQuality)
    {
        var league = RequiredCurrentLeague();
        if (league.Name is null || !ScoresByLeague().TryGetValue(league.Name, out var rows))
        {
            throw DefinitionLookup.Missing(ScoresTable, league.Name);
        }

        // With result rows at quality 1 for 10 points and quality 3 for 21, quality 2 gives t =
        // 0.5 and 15.5, cut to 15. Below the lowest result row there is no low, and the call
        // throws.
        var low = rows.LastOrDefault(r => r.RewardQuality <= rewardQuality && r.ChangeScoreReason == ChangeScoreReason.BattleResult)
            ?? throw DefinitionLookup.Missing(ScoresTable, league.Name + " result at quality " + rewardQuality);
        var high = rows.FirstOrDefault(r => r.RewardQuality > rewardQuality && r.ChangeScoreReason == ChangeScoreReason.BattleResult) ?? low;
        decimal span = high.RewardQuality - low.RewardQuality;
        decimal t = span <= 0 ? 0m : (rewardQuality - low.RewardQuality) / span;
        return (int)Utils.Lerp(low.Score, high.Score, t);
    }

    /// <summary>
    /// The points are worked out first, against the league held before the battle; if that throws,
    /// penalty and score are untouched.
    /// </summary>
    public void AddRewardQuality(decimal rewardQuality) => AddBattleScore(CalculateBattleScore(rewardQuality));

    public void AddBattleScore(int battleScore)
    {
        // A settled battle must no longer be chargeable for leaving. RefreshLeague comes last
        // because it reads the new score.
        State.LeaveGamePenalty = 0;
        AddScore(battleScore);
        RefreshLeague();
    }

    /// <summary>Moves the score, never below 0; the league moves only in <see cref="RefreshLeague"/>.
    /// True: the reward hub counts a league score item as granted.</summary>
    public bool AddScore(int score)
    {
        State.Score = Math.Max(0L, State.Score + score);
        OnScoreChanged.Schedule(score);
        return true;
    }

    [SharedCommand]
    internal void StartBattle()
    {
        var league = RequiredCurrentLeague();
        // A missing row throws before the penalty is written, so a failed start leaves the old
        // value.
        var leave = ScoresByLeague().GetValueOrDefault(league.Name ?? string.Empty)?.FirstOrDefault(r => r.ChangeScoreReason == ChangeScoreReason.Leave)
            ?? throw DefinitionLookup.Missing(ScoresTable, league.Name + " leave row");
        State.LeaveGamePenalty = leave.Score;
    }

    /// <summary>
    /// The penalty is read as the argument before AddBattleScore sets it to 0, so a repeated call
    /// adds 0 points. A value outside the int range keeps its low 32 bits instead of throwing.
    /// </summary>
    [SharedCommand]
    internal void ApplyGamePenalty() => AddBattleScore(unchecked((int)State.LeaveGamePenalty));

    [SharedCommand]
    internal void ChangeScore(int changeScore)
    {
        AddScore(changeScore);
        RefreshLeague();
    }

    [SharedCommand]
    internal void RefreshLeague()
    {
        var leagues = SortedLeagues;
        if (leagues.Count == 0)
        {
            throw DefinitionLookup.Missing(LeaguesTable, "any league");
        }

        // Id 0 means not yet placed. The entry score is added to whatever score exists, so the
        // checks below can still move the player on from the start league.
        if (State.CurrentLeagueId == 0)
        {
            var start = StartLeague(leagues);
            AddScore(start.ScoreForEnter);
            State.CurrentLeagueId = start.Id;
        }

        var current = RequiredCurrentLeague();
        long score = State.Score;
        if (score > current.ScoreForLeave)
        {
            // Say the current league is entered at 100 and left at 80, and the next is entered at
            // 200. A score of 210 moves up, 150 finds the current league again, and 90 finds none,
            // so the player stays although below the entry score.
            var up = leagues.LastOrDefault(l => l.ScoreForEnter <= score && l.ScoreForEnter > current.ScoreForLeave);
            if (up is not null)
            {
                State.CurrentLeagueId = up.Id;
            }
        }
        else if (!current.IsSafety)
        {
            // Reached at or below the leave score, unless IsSafety holds the player. Picks the
            // highest league the score still fits; the second test lets a score of 0 match a
            // league entered and left at 0, which the strict first test rejects.
            var placed = leagues.LastOrDefault(l => score > l.ScoreForLeave || score >= l.ScoreForEnter)
                ?? throw new SharedLogicException(
                    SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION,
                    LeaguesTable + " definitions have no league for score " + score + ": it is below every league's entry score");
            State.CurrentLeagueId = placed.Id;
        }

        if (State.CurrentLeagueId != current.Id)
        {
            OnLeagueChanged.Schedule();
        }
    }

    // The highest tier of the ships in the hangar slots picks the start row; without ships, or
    // without a matching row or league, the lowest league.
    private LeagueDef StartLeague(List<LeagueDef> leagues)
    {
        int? tier = null;
        foreach (var slot in _ShipModule.ShipSlots)
        {
            if (slot.ShipId <= 0 || _ShipModule.GetHangarShip(slot.ShipId) is not { } ship)
            {
                continue;
            }

            var def = _ShipDefDict.Required(ship.ShipModelID, "Ships")!;
            tier = tier is null ? def.Tier : Math.Max(tier.Value, def.Tier);
        }

        if (tier is null)
        {
            return leagues[0];
        }

        // Tiers must match exactly: tier 3 with rows only for 2 and 4 gives the lowest league.
        var startRow = (_PlayerStartLeagueDefs ?? new List<PlayerStartLeagueDef>()).FirstOrDefault(s => s.MaxShipTier == tier.Value);
        return (startRow is null ? null : leagues.FirstOrDefault(l => l.Name == startRow.LeagueName)) ?? leagues[0];
    }

    private LeagueDef RequiredCurrentLeague() => GetCurrentLegueDef() ?? throw DefinitionLookup.Missing(LeaguesTable, State.CurrentLeagueId.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Rows without a league name are dropped, as null cannot be a key. Rows are sorted by
    /// RewardQualityRaw but searched by RewardQuality, so both must rise together for the
    /// neighbours to be right.
    /// </summary>
    private Dictionary<string, List<LeagueBattleScoreDef>> ScoresByLeague() =>
        _scoresByLeague ??= (_LeagueBattleScoreDefs ?? new List<LeagueBattleScoreDef>())
            .Where(r => r.LeagueName is not null)
            .GroupBy(r => r.LeagueName!)
            .ToDictionary(g => g.Key, g => g.OrderBy(r => r.RewardQualityRaw).ToList());
}
