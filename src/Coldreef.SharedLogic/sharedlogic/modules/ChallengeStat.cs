using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>The statistics of one challenge type.</summary>
[MessagePackObject]
public class ChallengeStat
{
    [Key(0)]
    public ChallengeType ChallengeType;

    /// <summary>Condition parameter (such as a ship type) to count.</summary>
    [Key(1)]
    public Dictionary<string, int>? Data;
}
