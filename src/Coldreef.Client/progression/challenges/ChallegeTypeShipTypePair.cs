using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>A hit counter's key: the hit's statistic and the type of the player's ship that hit.</summary>
public readonly record struct ChallegeTypeShipTypePair(ChallengeType ChallengeType, ShipType ShipType);
