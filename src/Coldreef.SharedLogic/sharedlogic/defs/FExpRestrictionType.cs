/*
 * Names the extra condition a FirstExperienceConditionDef row puts on its feature.
 */
namespace VarnokLib.SharedLogic.Defs;

public enum FExpRestrictionType
{
    None = 0,
    HaveGetRevard = 1,
    HaveTickets = 2,
    BattlePassInProgress = 3,
}
