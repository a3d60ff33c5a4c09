namespace VarnokLib.SharedLogic.Defs;

/// <summary>A row of the "RewardSettings" definitions page: the costs and shares of the battle
/// reward quality. Only the first row is used.</summary>
public class RewardSettingsDef
{
    public string? Id;

    public int AchivmentMaxQuality;

    public int TurretHitCost;

    public int LaserHitCost;

    public int PlasmaHitCost;

    public int TorpedoHitCost;

    public int RocketHitCost;

    public int BomberHitCost;

    public int KillsCost;

    public int KillAssistCost;

    public int DestroyTorpedoCost;

    public int DestroyAircraftCost;

    public int CapturePointsCost;

    public int HelpCapturePointsCost;

    /// <summary>Minimum quality in hundredths, applied to a quality that is not 0.</summary>
    public int MinRewardQuality;

    public int WinPercent;

    public int MaxAchivmentPercent;

    public int MaxDamagePercent;
}
