/*
 * Labels the cause of a score change; the default is None.
 */
namespace VarnokLib.SharedLogic.Defs;

public enum ChangeScoreReason
{
    None = 0,
    Leave = 1,
    BattleResult = 2,
}
