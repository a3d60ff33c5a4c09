/*
 * Checks the score rules of the ship-battle tutorial without a scene: point income, ship deaths,
 * the winner and the reset. ShipBattleTutorialScores keeps no clock of its own, so Run feeds it
 * frame times through Advance together with the team that owns the point. Both teams start at 300,
 * and the expected numbers follow from that base. The visibility rule of ShipBattleTutorialManager
 * is checked here as well.
 */
using Coldreef.Client.Tutorial;
using CommonProtocol;

namespace Coldreef.Client.Tests.Tutorial;

/// <summary>The ship-battle tutorial's own scores, on the fixed 1/60 s frames of the frame driver.</summary>
public sealed class ShipBattleTutorialScoresTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs the point clock frame by frame for <paramref name="seconds"/> of game time.</summary>
    private static void Run(ShipBattleTutorialScores scores, float seconds, int owner)
    {
        // Rounding keeps float error from dropping a frame: 4.9 s is 294 frames, just short of the
        // 300 of one tick, and 5.05 s is 303, just past it.
        for (var frame = 0; frame < (int)Math.Round(seconds / Frame); frame++)
        {
            scores.Advance(Frame, owner);
        }
    }

    /// <summary>
    /// At 30.05 s six ticks have passed, so the allies hold 300 + 6 x 15 = 390. Owners -1 and 0
    /// earn nothing for either team.
    /// </summary>
    [Theory]
    [InlineData(1, 4.9f, 300, 300)]
    [InlineData(1, 5.05f, 315, 300)]
    [InlineData(1, 30.05f, 390, 300)]
    [InlineData(2, 10.05f, 300, 330)]
    [InlineData(-1, 60f, 300, 300)]
    [InlineData(0, 60f, 300, 300)]
    [InlineData(2, 3600f, 300, 950)]
    [InlineData(1, 3600f, 1000, 300)]
    public void The_owner_of_point_a_gains_15_every_5_seconds_within_its_cap(int owner, float seconds, int allied, int enemy)
    {
        var scores = new ShipBattleTutorialScores();
        Run(scores, seconds, owner);

        Assert.Equal(allied, scores.Allied);
        Assert.Equal(enemy, scores.Enemy);
        Assert.Equal(allied > 999, scores.CheckWinner(activeEnemyShips: 3));
    }

    [Fact]
    public void The_enemy_holding_the_point_for_ever_never_passes_950_and_the_allies_still_win_on_it_afterwards()
    {
        var scores = new ShipBattleTutorialScores();
        Run(scores, 1200f, owner: 2);
        Assert.Equal(ShipBattleTutorialScores.MaxEnemyScore, scores.Enemy);
        Assert.False(scores.CheckWinner(activeEnemyShips: 3));

        // The allies take the point back: 47 ticks carry them from 300 past 999 to the cap.
        Run(scores, 46 * 5f + 0.1f, owner: 1);
        // 46 ticks of 15 add 690 to 300, one tick short of the goal. The extra 0.1 s makes sure
        // that the last of them has fallen.
        Assert.Equal(990, scores.Allied);
        Assert.False(scores.CheckWinner(activeEnemyShips: 3));
        // The 47th tick would give 1005, which the cap cuts to 1000.
        Run(scores, 5f, owner: 1);
        Assert.Equal(ShipBattleTutorialScores.WinScoreValue, scores.Allied);
        Assert.True(scores.CheckWinner(activeEnemyShips: 3));
        Assert.Equal(ShipBattleTutorialScores.MaxEnemyScore, scores.Enemy);
    }

    /// <summary>Teams of the ships that die in turn (the player's team is 1); the deaths after the first enemy's count for nothing.</summary>
    [Theory]
    [InlineData(new[] { 2 }, 310, 270, 0)]
    [InlineData(new[] { 2, 2, 1, 2 }, 310, 270, 0)]
    [InlineData(new[] { 1 }, 270, 310, -1)]
    [InlineData(new[] { 1, 1, 2 }, 250, 290, 2)]
    [InlineData(new[] { 1, 1, 2, 1, 2, 2 }, 250, 290, 2)]
    [InlineData(new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, -30, 410, -1)]
    public void Only_the_deaths_up_to_the_first_enemy_kill_score(int[] deadTeams, int allied, int enemy, int firstEnemyKill)
    {
        var scores = new ShipBattleTutorialScores();
        // ToList makes the deaths happen here, once and in order; a lazy query would run them
        // again for IndexOf and for Count. An own death costs 30 and gives the enemy 10, and the
        // first enemy kill does the reverse: 1, 1, 2 gives 300 - 60 + 10 = 250 against 300 + 20 -
        // 30 = 290.
        var kills = deadTeams.Select(team => scores.OnShipDeath(team, localTeam: 1)).ToList();

        Assert.Equal(allied, scores.Allied);
        Assert.Equal(enemy, scores.Enemy);
        Assert.Equal(firstEnemyKill, kills.IndexOf(true));
        Assert.Equal(firstEnemyKill < 0 ? 0 : 1, kills.Count(k => k));
        Assert.Equal(firstEnemyKill < 0, scores.CountingDeaths);
    }

    /// <summary>How the tutorial ends: no enemy left is a defeated team, else the allied score reached its goal.</summary>
    [Theory]
    [InlineData(0, 300, true, EndGameReason.TeamDefeated)]
    [InlineData(0, 1000, true, EndGameReason.TeamDefeated)]
    [InlineData(1, 1000, true, EndGameReason.ScoreReached)]
    [InlineData(3, 1000, true, EndGameReason.ScoreReached)]
    [InlineData(3, 999, false, EndGameReason.ScoreReached)]
    [InlineData(1, 985, false, EndGameReason.ScoreReached)]
    public void The_battle_is_won_by_a_defeated_enemy_team_or_the_reached_score(int activeEnemies, int allied, bool won, EndGameReason reason)
    {
        var scores = new ShipBattleTutorialScores();
        // Adds the difference from the starting score, so a row with 999 adds 699.
        scores.AddScores(ShipBattleTutorialScores.AlliedTeam, allied - ShipBattleTutorialScores.StartScoreCount);

        Assert.Equal(allied, scores.Allied);
        Assert.Equal(won, scores.CheckWinner(activeEnemies));
        // The reason depends on the number of enemies alone, so rows without a winner still yield
        // ScoreReached.
        Assert.Equal(reason, ShipBattleTutorialScores.EndReason(activeEnemies));
    }

    [Theory]
    [InlineData(30f, 100f, false)]
    [InlineData(30.1f, 100f, true)]
    [InlineData(29f, 100f, false)]
    [InlineData(100f, 100f, true)]
    public void The_players_ship_is_hidden_from_the_bots_at_30_percent_health_or_less(float health, float maxHealth, bool visible) =>
        Assert.Equal(visible, ShipBattleTutorialManager.ShouldBeVisible(health, maxHealth));

    [Fact]
    public void A_reset_brings_both_teams_back_to_300_and_counts_deaths_again()
    {
        var scores = new ShipBattleTutorialScores();
        var shown = scores.TeamScores;
        scores.OnShipDeath(2, 1);
        Run(scores, 4f, owner: 1);

        scores.Reset();
        // The 4 s before the reset and these 1.5 s would together pass a tick; a score still at
        // 300 shows that the reset clears the clock too.
        Run(scores, 1.5f, owner: 1);

        // Compares references: code that kept the dictionary from before a reset has to read
        // TeamScores again.
        Assert.NotSame(shown, scores.TeamScores);
        Assert.Equal(new Dictionary<int, int> { [1] = 300, [2] = 300 }, scores.TeamScores);
        Assert.True(scores.CountingDeaths);
    }
}
