namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "BattleRewards" definitions page: the rewards of a battle tier (or of a
/// league, for rating battles) at reward quality 1.</summary>
public class BattleRewardDef
{
    public string? Id;

    public bool CanApplyPremium;

    public int SoftMax;

    public int HardMax;

    public int KeysMax;

    public int ExperienceMax;

    public string? LoolPoolId;

    /// <summary>Loot items at quality 1, and the cap.</summary>
    public int LootCountMax;

    /// <summary>Shown by the result screen only.</summary>
    public int TutorialScoreReward;
}
