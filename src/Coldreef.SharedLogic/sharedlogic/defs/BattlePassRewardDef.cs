namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "BattlePassRewards" definitions page.</summary>
public class BattlePassRewardDef
{
    public string? Id;

    public string? SeasonId;

    public int Level;

    public string? ItemId;

    public int Count;

    public bool IsPremium;

    public bool IsFeatured;

    public int UpdateVersion;
}
