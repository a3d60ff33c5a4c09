using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Battle statistics that advance the challenges.</summary>
[MessagePackObject]
public class ChallengeStatsData
{
    [Key(0)]
    public Dictionary<ChallengeType, ChallengeStat>? ChallengeStats;
}
