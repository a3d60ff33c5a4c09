using MessagePack;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>One battle-pass season of the player.</summary>
[MessagePackObject]
public class BattlePassState
{
    [Key(0)]
    public string? SeasonId;

    [Key(1)]
    public bool HasPremium;

    [Key(2)]
    public int AccumulatedScore;

    /// <summary>Ids of the rewards collected.</summary>
    [Key(3)]
    public List<string>? CollectedRewards;

    [Key(4)]
    public long SeasonEndTimestamp;

    [Key(7)]
    public long DailyChallengesEndTimestamp;

    [Key(8)]
    public bool SeasonSwitchInProgress;
}
