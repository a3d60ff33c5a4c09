/*
 * Ranks chests by size from 0 to 3; an unset field reads as Small.
 */
namespace VarnokLib.SharedLogic.Defs;

/// <summary>Chest size classes.</summary>
public enum ChestSizeType
{
    Small = 0,
    Meduim = 1,
    Big = 2,
    Mega = 3,
}
