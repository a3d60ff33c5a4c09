namespace CommonProtocol;

/// <summary>Why a battle ended.</summary>
public enum EndGameReason
{
    TeamDefeated = 0,
    ScoreReached = 1,
    TimeIsUp = 2,
    Leave = 3,
}
