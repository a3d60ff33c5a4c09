/*
 * Links the first-experience tables: FirstExperienceDef gives a feature its level range and
 * FirstExperienceConditionDef adds conditions, both keyed by these values.
 */
namespace VarnokLib.SharedLogic.Defs;

/// <summary>Features introduced to a new player gradually.</summary>
public enum FeatureType
{
    None = 0,
    BattlePassRewardHint = 1,
    MapButtonHint = 2,
    RatingBattleHint = 3,
    RandomBattleHint = 4,
    BattleStartButtonHint = 5,
    PiggiBank = 6,
    Chat = 7,
    Chests = 8,
    Friends = 9,
    Squads = 10,
    GiftShop = 11,
    PvP = 12,
    HolidayEventWidget = 13,
    ReturnToPortAfterBattle = 14,
}
