/*
 * Wraps pairs of key and count into a statistics record for a single challenge type.
 */
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.SharedLogic.Tests.Economy;

/// <summary>Statistics records as the collector sends them.</summary>
internal static class Stats
{
    /// <summary>
    /// A repeated key throws in ToDictionary; no pairs give an empty Data map.
    /// </summary>
    public static ChallengeStatsData Of(ChallengeType type, params (string Key, int Count)[] counts) =>
        new()
        {
            ChallengeStats = new Dictionary<ChallengeType, ChallengeStat>
            {
                [type] = new ChallengeStat { ChallengeType = type, Data = counts.ToDictionary(c => c.Key, c => c.Count) },
            },
        };
}
