/*
 * Numbers the choices used by conflict records; MessagePack writes enums as integers by default,
 * so renumbering members changes what encoded records mean.
 */
namespace ServerShared.GlobalConflict;

public enum NodeStatus
{
    Neutral = 0,
    Base = 1,
    Captured = 2,
}

public enum StageType
{
    Unknown = 0,
    Cooldown = 1,
    Donation = 2,
    Battle = 3,
    Final = 4,
}

public enum TeamAssignType
{
    None = 0,
    BasicAuto = 1,
}

public enum DonationBonusType
{
    Unpecified = 0,
    TeamPointsBuff = 1,
}

public enum PointOfInterestServerLogic
{
    None = 0,
    CaptureInterest = 1,
}
