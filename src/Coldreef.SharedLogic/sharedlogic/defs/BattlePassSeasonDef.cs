namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "BattlePassSeasons" definitions page.</summary>
public class BattlePassSeasonDef
{
    public string? Id;
}
