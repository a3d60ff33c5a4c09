namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "LeagueBattleScore" definitions page.</summary>
public class LeagueBattleScoreDef
{
}
