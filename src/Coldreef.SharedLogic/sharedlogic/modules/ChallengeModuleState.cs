using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>State of the challenge module.</summary>
[MessagePackObject]
public class ChallengeModuleState
{
    [Key(0)]
    public List<ChallengeProgressData>? DailyChallenges;

    /// <summary>End of the current daily challenges.</summary>
    [Key(1)]
    public long DailyChallengeTimeOfEnd;

    [Key(2)]
    public List<ChallengeProgressData>? LongChallenges;

    /// <summary>Kept null by the module.</summary>
    [Key(3)]
    public SortedDictionary<string, int>? CompliteLongChallenges;
}
