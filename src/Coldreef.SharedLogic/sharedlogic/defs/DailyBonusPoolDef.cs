namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "DailyBonusPools" definitions page.</summary>
public class DailyBonusPoolDef
{
}
