namespace Coldreef.Client.Battle.Session;

/// <summary>A deed counted in a player's battle statistic and in its result record.</summary>
public enum AchievementType
{
    TurretHit = 0,
    TorpedoHit = 1,
    RocketHit = 2,
    Kill = 3,
    CapturePoint = 4,
    AssistCapturePoint = 5,
    DestroyTorpedo = 6,
    KillAssist = 7,
    LaserHit = 8,
    BombHit = 9,
    DestroyAircraft = 10,
    PlasmaHit = 11,
}
