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

    /// <summary>Both teams' participants and their figures at the end; empty without match data.</summary>
    public List<ScoreboardRow> Scoreboard = [];

    /// <summary>The teams' scores over the battle and the local player's kills and deaths; none without a battle manager.</summary>
    public BattleScoreTimeline? Timeline;

    /// <summary>The local player's team index (1 or 2).</summary>
    public int OwnTeam = 1;
}
