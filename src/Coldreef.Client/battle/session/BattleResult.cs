using CommonProtocol;

namespace Coldreef.Client.Battle.Session;

/// <summary>The local player's battle outcome that the result screen, the challenge statistics and the analytics receive.</summary>
public class BattleResult
{
    /// <summary>Damage dealt by the local player.</summary>
    public int Damage;

    /// <summary>What the battle-reward command returned.</summary>
    public decimal RewardQuality;

    /// <summary>League score before the reward.</summary>
    public int OldLeagueScore;

    /// <summary>League before the reward.</summary>
    public int OldLeagueId;

    public EndGameReason EndGameReason;

    /// <summary>A tutorial battle ended by its skip button.</summary>
    public bool TutorialSkipped;

    /// <summary>The local player's full record.</summary>
    public BattleResultData? BattleResultData;
}
