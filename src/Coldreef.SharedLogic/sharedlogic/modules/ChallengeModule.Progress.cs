using System.Globalization;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The progress side of the challenges: statistics from battles and the menu advance the
/// daily and the long challenges of their type.</summary>
public partial class ChallengeModule
{
    /// <summary>
    /// Counts one batch of statistics. The daily draw and the long-challenge opening run first, so
    /// the statistics count toward the challenges due at the command time. A completed challenge
    /// is reported complete once, in the command where it first reaches its target.
    /// </summary>
    [SharedCommand]
    internal void AddProgress(ChallengeStatsData statsData)
    {
        UpdateDailyChallenge();
        StartLongChallenges();
        if (statsData is null)
        {
            return;
        }

        var changed = new List<string>();
        var dailyCompleted = ProgressPass(GetchallengeProgressList(true), true, statsData, changed);
        var longCompleted = ProgressPass(GetchallengeProgressList(false), false, statsData, changed);
        if (changed.Count > 0)
        {
            OnChangeProgress.Schedule(changed);
        }

        if (dailyCompleted.Count > 0)
        {
            OnDailyChallengeComplited.Schedule(dailyCompleted);
        }

        if (longCompleted.Count > 0)
        {
            OnLongChallengeComplited.Schedule(longCompleted);
        }
    }

    // Claimed entries and entries whose definition is gone are left alone.
    private List<string> ProgressPass(List<ChallengeProgressData> list, bool daily, ChallengeStatsData statsData, List<string> changed)
    {
        var completed = new List<string>();
        if (statsData.ChallengeStats is not { Count: > 0 } stats)
        {
            return completed;
        }

        foreach (var entry in list)
        {
            if (entry.RewardClaim)
            {
                continue;
            }

            var def = GetChallengeDef(entry.ChallengeId, daily);
            if (def is null)
            {
                continue;
            }

            int before = entry.Progress;
            if (!Advance(entry, def, stats))
            {
                continue;
            }

            changed.Add(entry.ChallengeId!);
            if (before < def.ChallengeCount && entry.Progress >= def.ChallengeCount)
            {
                completed.Add(entry.ChallengeId!);
            }
        }

        return completed;
    }

    /// <summary>
    /// Adds (or, for Max, raises to) the sum of the statistic's counts whose keys pass the
    /// condition, capped at the target. Reports a change whenever some count passed, even when the
    /// number stayed the same.
    /// </summary>
    private static bool Advance(ChallengeProgressData entry, ChallengeDef def, Dictionary<ChallengeType, ChallengeStat> stats)
    {
        if (!stats.TryGetValue(def.ChallengeType, out var stat) || stat?.Data is not { Count: > 0 } data)
        {
            return false;
        }

        IEnumerable<KeyValuePair<string, int>> pairs = data;
        if (!string.IsNullOrEmpty(def.ConditionParameter))
        {
            var parameter = def.ConditionParameter;
            switch (def.ConditionComparisonType)
            {
                case ConditionComparisonType.StringEquality:
                    pairs = data.Where(p => string.Equals(p.Key, parameter, StringComparison.Ordinal));
                    break;
                case ConditionComparisonType.DoubleLessOrEquality:
                    if (!TryReadNumber(parameter, out double limit))
                    {
                        return false;
                    }

                    pairs = data.Where(p => TryReadNumber(p.Key, out double key) && key <= limit);
                    break;
                default:
                    return false;
            }
        }

        var kept = pairs.ToList();
        if (kept.Count == 0)
        {
            return false;
        }

        int sum = 0;
        foreach (var pair in kept)
        {
            sum += pair.Value;
        }

        if (def.CollectType == CollectType.Max)
        {
            if (sum > entry.Progress)
            {
                entry.Progress = sum;
            }
        }
        else
        {
            entry.Progress += sum;
        }

        entry.Progress = Math.Min(entry.Progress, def.ChallengeCount);
        return true;
    }

    // Keys in use are decimal integers; a key or parameter that is not a number never matches.
    private static bool TryReadNumber(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
