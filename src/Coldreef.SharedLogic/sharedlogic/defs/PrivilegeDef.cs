namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "BattlePassPrivilege" definitions page.</summary>
public class PrivilegeDef
{
}
