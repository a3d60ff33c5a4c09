/*
 * Checks how a player's battle statistic turns kills, damage, shots and captures into results,
 * streaks and achievements. Statistics come from StaticPlayerBattleStatistic by player id, while
 * enemy ships are looked up in GameManager.SpawnedShipInfo and teams come from the match data.
 * That state is static, so the constructor empties it and installs a two-player match, and Dispose
 * empties it again. The tests feed a statistic directly; the rig supplies the clock and the error
 * log.
 */
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Support;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle.Session;

public sealed class BattleStatisticTests : IDisposable
{
    private static readonly Guid Local = new("00000000-0000-0000-0000-0000000000a1");
    private static readonly Guid Other = new("00000000-0000-0000-0000-0000000000b2");
    private readonly ClientRig _rig = new();

    public BattleStatisticTests()
    {
        // Statistics, and the first-blood flag with them, outlive a test unless disposed, so a
        // kill made elsewhere could take the first blood expected here.
        StaticPlayerBattleStatistic.Dispose();
        GameManager.SpawnedShipInfo.Clear();
        FilledMatchData.Clear();
        FilledMatchData.LocalPlayerId = static () => Local;
        FilledMatchData.MatchData = new MatchData
        {
            TeamData =
            [
                new PlayerData { PlayerId = Local, TeamIndex = 1, ShipData = [new ShipData { ShipId = 1 }] },
                new PlayerData { PlayerId = Other, TeamIndex = 2, ShipData = [new ShipData { ShipId = 1 }] },
            ],
        };
    }

    public void Dispose()
    {
        StaticPlayerBattleStatistic.Dispose();
        GameManager.SpawnedShipInfo.Clear();
        FilledMatchData.Clear();
        // The id source is a static delegate, so the usual one is put back for the tests that
        // follow.
        FilledMatchData.LocalPlayerId = static () => global::Backend.PlayerID;
        _rig.Dispose();
    }

    [Fact]
    public void The_battle_s_first_kill_is_first_blood_and_every_later_one_its_streak_type()
    {
        var heard = new List<(Guid, KillStreakType)>();
        var local = Statistic(Local, heard);
        var other = Statistic(Other, heard);

        local.AddKill();
        other.AddKill();
        local.AddKill();
        // These are the local player's third to sixth kills: triple, ultra, rampage, then a plain
        // Kill, as the named streaks end at five. The opening kill counted towards the streak
        // although it was heard as FirstBlood, which is why the second was a DoubleKill.
        for (var i = 0; i < 4; i++)
        {
            local.AddKill();
        }

        // The player's totals carry over to the next ship: the kill after this spawn is the
        // seventh.
        local.SpawnShip(Ship(Local, "second", 1, 1000f));
        local.AddKill();

        Assert.Equal(
            [
                (Local, KillStreakType.FirstBlood), (Other, KillStreakType.Kill), (Local, KillStreakType.DoubleKill),
                (Local, KillStreakType.TripleKill), (Local, KillStreakType.UltraKill), (Local, KillStreakType.Rampage),
                (Local, KillStreakType.Kill), (Local, KillStreakType.Kill),
            ],
            heard);
        Assert.Equal(7, local.BattleResultData.Kills);
        Assert.Equal(7, local.Achievements[AchievementType.Kill]);

        // Disposing reopens first blood and drops the old statistics with their handlers: the
        // single entry heard below comes from the new subscription alone.
        StaticPlayerBattleStatistic.Dispose();
        heard.Clear();
        Statistic(Other, heard).AddKill();
        Assert.Equal([(Other, KillStreakType.FirstBlood)], heard);
    }

    [Theory]
    [InlineData(140f, 0)]
    [InlineData(149.9f, 0)]
    [InlineData(150f, 1)]
    [InlineData(600f, 1)]
    public void A_kill_assist_needs_fifteen_percent_of_the_victim_s_maximum_health(float dealt, int assists)
    {
        // With 1000 maximum health the bar is 150, and it is inclusive: 149.9 earns nothing, 150
        // earns the assist, and 600 still earns just one.
        var victim = Ship(Other, "victim", 2, 1000f);
        var assistant = Ship(Local, "assistant", 1, 1000f);
        var statistic = StaticPlayerBattleStatistic.GetOrCreate(Local);
        // Damage is filed under the victim's battle ship id, which KillAssist needs to find it
        // again.
        statistic.AddDamage(new Damage(dealt, assistant), victim.BattleShipId!, dealt);

        statistic.KillAssist(victim);

        Assert.Equal(assists, statistic.BattleResultData.KillAssist);
        Assert.Equal(assists, statistic.Achievements[AchievementType.KillAssist]);
    }

    [Fact]
    public void Normalized_damage_averages_each_spawned_enemy_s_share_capped_at_one()
    {
        var own = Ship(Local, "own", 1, 1000f);
        var statistic = StaticPlayerBattleStatistic.GetOrCreate(Local);
        Register(Ship(Other, "enemyA", 2, 1000f), spawned: true);
        Register(Ship(Other, "enemyB", 2, 1000f), spawned: true);
        Register(Ship(Other, "unspawned", 2, 1000f), spawned: false);
        Register(Ship(Local, "ally", 1, 1000f), spawned: true);
        // enemyA gives 1500/1000 capped to 1 and enemyB 250/1000 = 0.25, so the average is 1.25/2
        // = 0.625. The unspawned enemy and the ally count neither in the sum nor in the divisor.
        foreach (var (target, amount) in new[] { ("enemyA", 1500.0), ("enemyB", 250.0), ("unspawned", 900.0), ("ally", 500.0) })
        {
            statistic.AddDamage(new Damage((float)amount, own), target, amount);
        }

        Assert.Equal(0.625m, statistic.GetNormalizeTotalDamage(string.Empty));
        Assert.Equal(0.625m, statistic.BattleResultData.EnemyDamageClamp01);
        // A ship id that has dealt no damage yields zero.
        Assert.Equal(0m, statistic.GetNormalizeTotalDamage("another ship"));
    }

    [Fact]
    public void Damage_counts_whole_points_and_every_hit_but_the_anti_ship_battery_s()
    {
        var own = Ship(Local, "own", 1, 1000f);
        var statistic = StaticPlayerBattleStatistic.GetOrCreate(Local);
        // Fractions are cut hit by hit: 12.7 gives 12 and 5.9 gives 5, together 17, where rounding
        // would give 19. The AntiShip hit adds its damage but not a hit, so accuracy is 1 of 8
        // shots, 0.125.
        statistic.AddDamage(new Damage(12.7f, own), "enemy", 12.7);
        statistic.AddDamage(new Damage(5f, own) { WeaponType = WeaponType.AntiShip }, "enemy", 5.9);
        statistic.AddShots(own, 8);

        var ship = statistic.ShipStatistics["own"];
        Assert.Equal(17f, ship.GetDamage("enemy"));
        Assert.Equal(1, ship.Hits);
        Assert.Equal(17f, statistic.TotalDamage());
        Assert.Equal(0.125f, statistic.GetAccuracy());
        // With no shots fired, accuracy is 0 and not the NaN of a division of zero by zero.
        Assert.Equal(0f, StaticPlayerBattleStatistic.GetOrCreate(Other).GetAccuracy());
    }

    /// <summary>
    /// A spawned ship counts among the ships that acted from its first shot on, and its first shot,
    /// hit and capture in the fight allocate nothing: what they fill was made at the spawn.
    /// </summary>
    [Fact]
    public void A_spawned_ship_acts_in_the_fight_without_allocating_and_counts_from_its_first_act()
    {
        var own = Ship(Local, "own", 1, 1000f);
        var statistic = StaticPlayerBattleStatistic.GetOrCreate(Local);
        statistic.SpawnShip(own);
        Assert.Empty(statistic.ShipStatistics);

        // The damage object is made before the first reading, as creating it allocates.
        var hit = new Damage(12f, own);
        var before = GC.GetAllocatedBytesForCurrentThread();
        statistic.AddShots(own, 3);
        statistic.AddDamage(hit, "enemy", 12.0);
        statistic.AddAchievement(AchievementType.TurretHit, 1);
        statistic.AddAchievement(AchievementType.CapturePoint, 1);
        // Read before the assertions, which allocate themselves; the counter covers the current
        // thread, so work on other threads does not disturb it.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(["own"], statistic.ShipStatistics.Keys);
        Assert.Equal(3, statistic.ShipStatistics["own"].Shots);
        Assert.Equal(12f, statistic.TotalDamage());
    }

    [Fact]
    public void A_speed_kill_window_counts_once_when_its_last_kill_lands()
    {
        var statistic = StaticPlayerBattleStatistic.GetOrCreate(Local);
        var added = new List<int>();
        var last = 0.0;
        foreach (var at in new[] { 0.0, 50.0, 100.0, 130.0 })
        {
            AdvanceTo(at, ref last);
            statistic.AddKill();
            // The call reports the windows closed by the latest kill, not a running total: the
            // fourth kill gives 1 again, not 2.
            added.Add(statistic.SpeedKillWindows("3"));
        }

        // Windows 0–100 and 50–130 are both under 120 s: one each, at the kill that closes it.
        Assert.Equal([0, 0, 1, 1], added);
        // An unsupported condition returns 0 and logs an error instead of throwing.
        Assert.Equal(0, statistic.SpeedKillWindows("1"));
        Assert.Contains(_rig.Errors, e => e.Contains("cant has condition 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes a point on the host's clock, not a duration, and steps whole quarter-second frames up
    /// to it. The small tolerance keeps a rounding error from adding a frame.
    /// </summary>
    private void AdvanceTo(double seconds, ref double last)
    {
        _rig.Host.FrameSeconds = 0.25;
        while (_rig.Host.Runtime.Time.ElapsedPrecise < seconds - 1e-6)
        {
            _rig.Host.Step();
        }

        last = seconds;
    }

    /// <summary>
    /// Adds a handler on each call, so calling it twice for one player without disposing in between
    /// would record each kill twice.
    /// </summary>
    private static PlayerBattleStatistic Statistic(Guid player, List<(Guid, KillStreakType)> heard)
    {
        var statistic = StaticPlayerBattleStatistic.GetOrCreate(player);
        statistic.OnKillScored += streak => heard.Add((player, streak));
        return statistic;
    }

    private static ShipInfo Ship(Guid player, string id, int team, float maxHealth) =>
        new() { BattleShipId = id, ModelId = "model", PlayerId = player, TeamIndex = team, MaxHealth = maxHealth, ShipType = ShipType.Cruiser };

    private static void Register(ShipInfo ship, bool spawned)
    {
        ship.Spawned = spawned;
        GameManager.SpawnedShipInfo[ship.BattleShipId!] = ship;
    }
}
