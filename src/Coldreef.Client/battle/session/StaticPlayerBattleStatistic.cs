namespace Coldreef.Client.Battle.Session;

/// <summary>Every participant's battle statistic for the current battle. Main thread only.</summary>
public static class StaticPlayerBattleStatistic
{
    /// <summary>The calling flow's battle's statistics.</summary>
    public static Dictionary<Guid, PlayerBattleStatistic> StatisticsPerPlayer => BattleSession.Current.Match.StatisticsPerPlayer;

    /// <summary>The player's statistic; a player without one gets a new, empty one.</summary>
    public static PlayerBattleStatistic GetOrCreate(Guid playerId)
    {
        if (!StatisticsPerPlayer.TryGetValue(playerId, out var statistic))
        {
            statistic = new PlayerBattleStatistic(playerId);
            StatisticsPerPlayer.Add(playerId, statistic);
        }

        return statistic;
    }

    /// <summary>Forgets every statistic and the battle's first kill.</summary>
    public static void Dispose() => Forget(BattleSession.Current.Match);

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        if (BattleSession.Existing is { } battle)
        {
            Forget(battle.Match);
        }
    }

    private static void Forget(BattleMatchState match)
    {
        match.StatisticsPerPlayer.Clear();
        match.FirstBlood = false;
    }
}
