/*
 * Answers ActiveFeature in three steps: the feature needs a definition row, the captain's level
 * must lie in that row's range, and Holds must accept its condition rows. Both lookups are built
 * from the injected lists on the first call and reused. Holds reads the battle pass, currency and
 * tutorial modules each time, so the answer can change between calls.
 */
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Whether a feature that is introduced gradually is active for this player now: within its
/// captain-level range and with every condition row of the feature holding. No commands and no
/// state; every answer comes from the definitions and the other modules.
/// </summary>
public class FirstExperienceModule : SharedLogicModule<FirstExperienceModuleState>
{
    private const string TutorialBattlePass = "tutorial_battle_pass";

    [Dependency]
    private List<FirstExperienceDef> _FirstExperienceDefs = null!;

    [Dependency]
    private List<FirstExperienceConditionDef> _FirstExperienceConditionDefs = null!;

    [Dependency]
    private CaptainModule _CaptainModule = null!;

    [Dependency]
    private CurrencyModule _CurrencyModule = null!;

    [Dependency]
    private TutorialModule _TutorialModule = null!;

    [Dependency]
    private BattlePassModule _BattlePassModule = null!;

    // Built on first use and kept; a second row for one feature fails the build.
    private Dictionary<FeatureType, FirstExperienceDef>? _features;
    private Dictionary<FeatureType, List<FirstExperienceConditionDef>>? _conditions;

    public bool ActiveFeature(FeatureType feature)
    {
        _features ??= (_FirstExperienceDefs ?? new List<FirstExperienceDef>()).ToDictionary(d => d.FeatureType);
        _conditions ??= (_FirstExperienceConditionDefs ?? new List<FirstExperienceConditionDef>())
            .GroupBy(c => c.FeatureType)
            .ToDictionary(g => g.Key, g => g.ToList());
        if (!_features.TryGetValue(feature, out var def))
        {
            return false;
        }

        int level = _CaptainModule.Level;
        // Both bounds are inclusive: a range of 3 to 5 accepts levels 3 and 5 and refuses 6.
        if (level < def.MinLevel || level > def.MaxLevel)
        {
            return false;
        }

        // A feature without condition rows is decided by the level range alone.
        return !_conditions.TryGetValue(feature, out var conditions) || conditions.All(Holds);
    }

    /// <summary>
    /// Any non-empty Parameter acts as a switch; its text is not read. It turns HaveGetRevard from
    /// "all reachable rewards are claimed" into "some are still unclaimed", and makes HaveTickets
    /// demand a ticket where it would otherwise pass. Types not listed here pass.
    /// </summary>
    private bool Holds(FirstExperienceConditionDef condition)
    {
        bool switched = !string.IsNullOrEmpty(condition.Parameter);
        return condition.RestrictionType switch
        {
            FExpRestrictionType.HaveGetRevard => AllReachableRewardsClaimed() != switched,
            FExpRestrictionType.HaveTickets => !switched || _CurrencyModule.RatingBattleTickets >= 1,
            FExpRestrictionType.BattlePassInProgress =>
                _BattlePassModule.AccumulatedScore > 0
                || _TutorialModule.CurrentTutorialId == TutorialBattlePass
                || _TutorialModule.ComplitedTutorial(TutorialBattlePass),
            _ => true,
        };
    }

    private bool AllReachableRewardsClaimed()
    {
        int score = _BattlePassModule.AccumulatedScore;
        int level = 0;
        var levels = _BattlePassModule.BattlePassLevelsDic;
        if (levels is not null)
        {
            // Ascending order makes the last row within the score win: with rows at 0, 100 and 250
            // XP, a score of 120 gives the level of the 100 row. Below the first row the level
            // stays 0.
            foreach (var row in levels.Values.OrderBy(l => l.RequiredXP))
            {
                if (row.RequiredXP <= score)
                {
                    level = row.Level;
                }
            }
        }

        var rewards = _BattlePassModule.RewardsDic;
        if (rewards is null)
        {
            return true;
        }

        bool premium = _BattlePassModule.HasPremium;
        // Premium rewards count only for a premium owner. When no reward is within reach, All on
        // the empty sequence gives true.
        return rewards.Values
            .Where(r => r.Level <= level && (premium || !r.IsPremium))
            .All(r => _BattlePassModule.RewardClaimed(r.Id!));
    }
}
