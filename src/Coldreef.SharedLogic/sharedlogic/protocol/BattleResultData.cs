using MessagePack;

namespace CommonProtocol;

/// <summary>The player's result of one battle, handed to the battle-reward command.</summary>
[MessagePackObject]
public class BattleResultData
{
    [Key(0)]
    public int Tier;

    [Key(1)]
    public bool HasWin;

    /// <summary>The player's share of the damage dealt, 0 to 1; travels as invariant text.</summary>
    [Key(2)]
    public decimal EnemyDamageClamp01;

    [Key(3)]
    public int TurretHits;

    [Key(4)]
    public int TorpedoHits;

    [Key(5)]
    public int RocketHits;

    [Key(6)]
    public int Kills;

    [Key(7)]
    public int CapturePoints;

    [Key(8)]
    public int HelpCapturePoints;

    [Key(9)]
    public int DestroyTorpedos;

    [Key(10)]
    public int KillAssist;

    [Key(11)]
    public int LaserHits;

    [Key(12)]
    public int PlasmaHits;

    [Key(13)]
    public int BomberHits;

    [Key(14)]
    public int DestroyAircraft;

    [Key(15)]
    public string? BattleRewardId;

    [Key(16)]
    public bool RatingBattle;
}
