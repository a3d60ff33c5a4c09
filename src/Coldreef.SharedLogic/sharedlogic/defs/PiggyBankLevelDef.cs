namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "PiggyBankLevels" definitions page.</summary>
public class PiggyBankLevelDef
{
}
