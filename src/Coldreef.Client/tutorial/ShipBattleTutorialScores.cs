using CommonProtocol;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The two team scores of the ship-battle tutorial, which the tutorial keeps itself: both start at
/// 300, the owner of point A gains 15 every 5 s of game time, and the deaths from the enemies'
/// arrival up to the first enemy death move them. The allies are capped at 1000 and win above 999;
/// the enemy is capped at 950, so it can never win. Plain state, driven by the tutorial's frames.
/// </summary>
public sealed class ShipBattleTutorialScores
{
    public const int AlliedTeam = 1;
    public const int EnemyTeam = 2;
    public const int StartScoreCount = 300;
    public const int KillScoreReward = 10;
    public const int KillScorePenalty = -30;
    public const int CPScore = 15;
    public const float CPScorePeriod = 5f;
    public const int WinScoreValue = 1000;
    public const int MaxEnemyScore = 950;

    private float _SinceTick;

    /// <summary>Team → score, the dictionary the battle shows; replaced only by <see cref="Reset"/>.</summary>
    public Dictionary<int, int> TeamScores { get; private set; } = NewScores();

    /// <summary>Deaths change the scores until the first enemy death has been counted.</summary>
    public bool CountingDeaths { get; private set; } = true;

    public int Allied => TeamScores.GetValueOrDefault(AlliedTeam);

    public int Enemy => TeamScores.GetValueOrDefault(EnemyTeam);

    /// <summary>Both teams back to the starting score, the point clock and the death count from the start.</summary>
    public void Reset()
    {
        TeamScores = NewScores();
        _SinceTick = 0f;
        CountingDeaths = true;
    }

    /// <summary>Adds to a team's score within its cap; a team of neither side (no owner) changes nothing. There is no lower bound.</summary>
    public void AddScores(int teamId, int add)
    {
        var cap = teamId switch
        {
            AlliedTeam => WinScoreValue,
            EnemyTeam => MaxEnemyScore,
            _ => (int?)null,
        };
        if (cap is { } max)
        {
            TeamScores[teamId] = Math.Min(TeamScores.GetValueOrDefault(teamId) + add, max);
        }
    }

    /// <summary>Runs the point clock by <paramref name="gameSeconds"/>; true when a tick paid the point's owner (or would have).</summary>
    public bool Advance(float gameSeconds, int pointOwner)
    {
        _SinceTick += gameSeconds;
        var ticked = false;
        while (_SinceTick >= CPScorePeriod)
        {
            _SinceTick -= CPScorePeriod;
            AddScores(pointOwner, CPScore);
            ticked = true;
        }

        return ticked;
    }

    /// <summary>
    /// A ship of <paramref name="deadTeam"/> died; <paramref name="localTeam"/> is the player's. Returns
    /// true for the first enemy death, after which no death counts any more.
    /// </summary>
    public bool OnShipDeath(int deadTeam, int localTeam)
    {
        if (!CountingDeaths)
        {
            return false;
        }

        var enemyDied = deadTeam != localTeam;
        if (enemyDied)
        {
            CountingDeaths = false;
        }

        AddScores(deadTeam == AlliedTeam ? EnemyTeam : AlliedTeam, KillScoreReward);
        AddScores(deadTeam, KillScorePenalty);
        return enemyDied;
    }

    /// <summary>The battle is won: the allied score is above 999, or no enemy ship is active.</summary>
    public bool CheckWinner(int activeEnemyShips) => Allied > WinScoreValue - 1 || activeEnemyShips == 0;

    /// <summary>Why the battle ended: no enemy left is a defeated team, else the score was reached.</summary>
    public static EndGameReason EndReason(int activeEnemyShips) =>
        activeEnemyShips == 0 ? EndGameReason.TeamDefeated : EndGameReason.ScoreReached;

    private static Dictionary<int, int> NewScores() => new() { [AlliedTeam] = StartScoreCount, [EnemyTeam] = StartScoreCount };
}
