/*
 * Separates menu tutorials from gameplay ones in TutorialDef rows; unset reads as None.
 */
namespace VarnokLib.SharedLogic.Defs;

public enum TutorialType
{
    None = 0,
    Menu = 1,
    Gameplay = 2,
}
