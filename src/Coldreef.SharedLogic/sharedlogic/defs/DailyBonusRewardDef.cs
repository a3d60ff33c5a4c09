namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DailyBonusRewards" definitions page: one step of a pool.</summary>
public class DailyBonusRewardDef
{
    /// <summary>Name of the pool.</summary>
    public string? DailyBonusId;

    public int Step;

    public string? ItemId;

    /// <summary>None: always available; Ship: not while a ship of model ItemId is owned; any other: never.</summary>
    public RestrictionItemType RestrictionType;

    public int ItemCount;

    public string? CompensationItemId;

    public int CompensationItemCount;
}
