namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "BattleRewards" definitions page.</summary>
public class BattleRewardDef
{
    public string? Id;
}
