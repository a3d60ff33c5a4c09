/// <summary>The battle achievements whose panels the caches hold, by these names.</summary>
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
