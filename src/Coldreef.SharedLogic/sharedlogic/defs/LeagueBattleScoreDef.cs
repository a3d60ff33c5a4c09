namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LeagueBattleScore" definitions page: the score change of a league at a
/// reward quality, or on leaving a battle.</summary>
public class LeagueBattleScoreDef
{
    public string? LeagueName;

    public ChangeScoreReason ChangeScoreReason;

    /// <summary>Reward quality in thousandths.</summary>
    public int RewardQualityRaw;

    public int Score;

    public decimal RewardQuality => RewardQualityRaw / 1000m;
}
