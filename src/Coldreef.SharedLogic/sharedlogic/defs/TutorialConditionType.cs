/*
 * Names the custom condition a TutorialDef row carries; unset reads as None.
 */
namespace VarnokLib.SharedLogic.Defs;

public enum TutorialConditionType
{
    None = 0,
    HangarIsEmpty = 1,
    WeaponTypeObtained = 2,
    HangarIsFilled = 3,
    BattlePassConditions = 4,
}
