using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>Progress on one challenge.</summary>
[MessagePackObject]
public class ChallengeProgressData
{
    [Key(0)]
    public string? ChallengeId;

    [Key(1)]
    public int Progress;

    /// <summary>Whether the reward was claimed.</summary>
    [Key(2)]
    public bool RewardClaim;
}
