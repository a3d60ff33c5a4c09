namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "BattlePassLevels" definitions page.</summary>
public class BattlePassLevelDef
{
    public int Level;

    public string? SeasonId;

    public int RequiredXP;
}
