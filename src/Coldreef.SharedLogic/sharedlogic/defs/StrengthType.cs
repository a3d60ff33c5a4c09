/*
 * Sets the bot strength of a LeagueBotHangarDef row; unset reads as Low.
 */
namespace VarnokLib.SharedLogic.Defs;

public enum StrengthType
{
    Low = 0,
    Random = 1,
    Hight = 2,
}
