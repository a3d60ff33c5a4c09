/*
 * Names the kinds of holiday, by which events find their rewards.
 */
namespace VarnokLib.SharedLogic.Modules;

public enum HolidayType
{
    None = 0,
    Christmas = 1,
    Halloween = 2,
    Easter = 3,
    Birthday = 4,
    Pirates = 5,
    SpringFair = 6,
}
