namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LevelUpRewards" definitions page.</summary>
public class LevelUpRewardDef
{
}
