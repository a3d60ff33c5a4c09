/*
 * Tests how hits, replays, heals and kills change a ship's health, events and statistics, as seen
 * from the local player's client. Most tests start from Pair, a local and an enemy ship with 100
 * health each, and then pass in a Hit or call Kill with the killer's view id. ApplyDamage is the
 * shooter's road and lowers health at once, while OnApplyDamageRpc is the replay road, which
 * raises the damage event and leaves health alone. Losing all health does not sink a ship; Kill
 * does. Ship lists and statistics are static, so the tests rely on the fixture's reset around each
 * of them.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Net;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using MessagePack;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle.Ship;

/// <summary>
/// The damage road between a shooter's client and the others: who predicts and reports, the guard
/// against the server's late echo, the replay's checks, healing under its cap and the damage window.
/// </summary>
public sealed class ShipDamageTests : DamageRoadFixture
{

    [Fact]
    public void Only_the_shooters_client_predicts_the_hit_and_a_server_echo_within_half_a_second_is_ignored()
    {
        var (mine, enemy) = Pair();
        var hits = new List<(ShipController, ShipController)>();
        ShipController.OnShipTargetHit += (a, t) => hits.Add((a, t));

        enemy.ApplyDamage(Hit(mine, 30f));
        Assert.Equal(70f, enemy.Health);
        Assert.Equal(new[] { (mine, enemy) }, hits);

        // The hit fell at 100,000 ms. At 100,400 the server's 100 still predates the prediction
        // and is ignored, or the health would jump back up; at 100,600 the half second is over and
        // 65 is taken.
        _now += 400;
        enemy.UpdateHealth(100f);
        Assert.Equal(70f, enemy.Health);
        _now += 200;
        enemy.UpdateHealth(65f);
        Assert.Equal(65f, enemy.Health);

        // The enemy's shot at the local ship is decided on the enemy's client, not here.
        mine.ApplyDamage(Hit(enemy, 30f));
        Assert.Equal(100f, mine.Health);
        Assert.Single(hits);
    }

    [Fact]
    public void A_hit_outside_a_running_battle_or_from_the_own_team_is_not_reported()
    {
        var (mine, enemy) = Pair();
        _room.GameInProgress = false;
        enemy.ApplyDamage(Hit(mine, 30f));
        Assert.Equal(100f, enemy.Health);

        _room.GameInProgress = true;
        // This ship belongs to the other player but is on team 1 like the shooter, so a differing
        // player id alone does not make it a target.
        var friend = Ship(Enemy, 3, 1, 1003, 100f);
        friend.ApplyDamage(Hit(mine, 30f));
        Assert.Equal(0f, friend.CalcResultingDamage(Hit(mine, 30f)));
        Assert.Equal(100f, friend.Health);
    }

    [Fact]
    public void A_salvos_shells_after_the_one_that_takes_the_health_away_count_no_hit_as_the_room_has_sunk_the_ship()
    {
        var (mine, enemy) = Pair();
        // Health goes 100, 40, 0: the second hit is cut off at zero but still counts, and the
        // third and fourth find nothing left to take. That makes two turret hits out of four, and
        // the ship is still not dead because Kill has not been called.
        for (var i = 0; i < 4; i++)
        {
            enemy.ApplyDamage(Hit(mine, 60f));
        }

        Assert.False(enemy.Dead);
        Assert.Equal(0f, enemy.Health);
        Assert.Equal(2, ShipController.GetShipBattleStatistic(Local).Achievements[Coldreef.Client.Battle.Session.AchievementType.TurretHit]);
    }

    [Fact]
    public void A_replay_is_taken_only_from_the_client_that_drives_the_shooter_and_cut_to_its_strongest_hit()
    {
        var (mine, enemy) = Pair();
        // The mounted gun's damage of 40 is the ceiling for a replayed hit from this ship, so the
        // claimed 500 arrives as 40.
        Gun(enemy, 40f, WeaponSubtype.turret_common);
        var received = new List<float>();
        mine.OnDamageRecieved += received.Add;
        var bytes = MessagePackSerializer.Serialize(Hit(enemy, 500f));

        // The first argument is the sending client. Enemy ships are bound to client 2, so a replay
        // of the enemy's hit sent by client 1 is dropped before any event is raised.
        mine.ShipDamage.OnApplyDamageRpc(new CeldraRpc(1, 0, [bytes, 500f]));
        Assert.Empty(received);

        mine.ShipDamage.OnApplyDamageRpc(new CeldraRpc(2, 0, [bytes, 500f]));
        // A NaN amount, a negative amount and an unreadable payload must each be dropped without
        // an exception; 0xc1 is a byte that MessagePack never uses as a type code. The single 40
        // in the list shows that none of them got through.
        mine.ShipDamage.OnApplyDamageRpc(new CeldraRpc(2, 0, [bytes, float.NaN]));
        mine.ShipDamage.OnApplyDamageRpc(new CeldraRpc(2, 0, [bytes, -3f]));
        mine.ShipDamage.OnApplyDamageRpc(new CeldraRpc(2, 0, [new byte[] { 0xc1 }, 10f]));
        Assert.Equal(new[] { 40f }, received);
        Assert.Equal(40f, mine._LastDamage!.Ammount);
        Assert.Equal(100f, mine.Health);
    }

    [Fact]
    public void Healing_stops_at_the_heal_cap_and_waits_to_be_reported()
    {
        var (mine, _) = Pair();
        mine.SetHealth(50f);
        mine.HealCap = 60f;
        mine.ApplyHeal(25f);
        // From 50, a heal of 25 would reach 75 but stops at the cap of 60. Only the 10 really
        // gained waits to be sent, and the next heal, already at the cap, adds nothing to it.
        Assert.Equal((60f, 10f), (mine.Health, mine.ShipDamage.HealedAmountToSend));
        mine.ApplyHeal(5f);
        Assert.Equal((60f, 10f), (mine.Health, mine.ShipDamage.HealedAmountToSend));

        mine.HealCap = 0f;
        mine.Kill(0);
        // Kill has brought health to 0, and a heal must not lift a dead ship above it.
        mine.ApplyHeal(5f);
        Assert.Equal(0f, mine.Health);
    }

    [Fact]
    public void A_torpedo_hit_is_felt_but_kept_out_of_the_damage_window()
    {
        var (mine, enemy) = Pair();
        Gun(enemy, 40f, WeaponSubtype.torpedo_common);
        var received = new List<float>();
        mine.OnDamageRecieved += received.Add;
        var torpedo = Hit(enemy, 40f);
        torpedo.WeaponType = WeaponType.Torpedo;
        torpedo.WeaponSubtype = WeaponSubtype.torpedo_common;
        // The 30 lies under the gun's 40, so it passes uncut and the event reports it, while the
        // accumulator stays empty.
        mine.ShipDamage.OnApplyDamageRpc(new CeldraRpc(2, 0, [MessagePackSerializer.Serialize(torpedo), 30f]));
        Assert.Equal(new[] { 30f }, received);
        Assert.Null(mine.DamageAccumulator.GetLastDamage());
    }

    [Fact]
    public void The_damage_window_sums_the_last_ten_seconds_and_lets_older_entries_go()
    {
        var window = new DamageAccumulator(10f);
        for (var t = 0; t < 100; t++)
        {
            window.AddDamage(t, 1f);
        }

        // The edge is inclusive: at time 99 the entries from 89 to 99 count, which is 11 and not
        // 10. At 107 only 97, 98 and 99 remain in range.
        Assert.Equal(11f, window.GetDamage(99f));
        Assert.Equal(3f, window.GetDamage(107f));
        Assert.Equal(99f, window.GetLastDamage()!.Value.Time);
        // Reading the sum at 107 skipped the older entries without removing them, so the count is
        // still 11 and not 3.
        Assert.Equal(11, window.Count);
    }

    [Fact]
    public void Hits_of_one_moment_share_a_window_entry_and_keep_their_sum()
    {
        // A brawl's salvos land many shells in one step: an entry each would outgrow the window's room.
        var window = new DamageAccumulator(10f);
        for (var shell = 0; shell < 200; shell++)
        {
            window.AddDamage(5f, 1f);
        }

        window.AddDamage(6f, 2f);

        Assert.Equal(2, window.Count);
        Assert.Equal(202f, window.GetDamage(6f));
        Assert.Equal(6f, window.GetLastDamage()!.Value.Time);
        // At 15.5 the shared entry of time 5 is 10.5 seconds old and drops out with all of its 200
        // damage, while the entry of time 6, at 9.5 seconds, still counts.
        Assert.Equal(2f, window.GetDamage(15.5f));
    }

    [Fact]
    public void A_kill_counts_once_for_the_killer_and_names_it()
    {
        var (mine, enemy) = Pair();
        var kills = new List<(ShipController, ShipController)>();
        ShipController.OnAnyShipKilled += (v, k) => kills.Add((v, k));
        var killed = 0;
        mine.OnShipKill += _ => killed++;

        enemy.Kill(1001);
        // A repeated Kill must change nothing, or the events, the killer's counter and the
        // statistic would each show two.
        enemy.Kill(1001);
        Assert.True(enemy.Dead);
        Assert.Equal(0f, enemy.Health);
        Assert.Equal(1, killed);
        Assert.Equal(new[] { (enemy, mine) }, kills);
        // A killed ship moves from the active list to the sinking one, which holds its remove
        // controller instead of the ship itself.
        Assert.Contains(enemy.GetComponent<ShipRemoveController>(), ShipController.SinkingShips);
        Assert.DoesNotContain(enemy, ShipController.ActiveShips);
        Assert.Equal(1, ShipController.GetShipBattleStatistic(Local).Achievements[Coldreef.Client.Battle.Session.AchievementType.Kill]);
    }

    [Theory]
    [InlineData(WeaponSubtype.aviation_bomber_common, "kill_ship_aviation kill_ship_torpedo")]
    [InlineData(WeaponSubtype.laser_common, "kill_ship_turret")]
    [InlineData(WeaponSubtype.anti_ship_common, "")]
    public void A_kill_by_the_local_player_counts_its_challenges_by_the_last_hit(WeaponSubtype subtype, string byWeapon)
    {
        var challenges = new RecordedChallenges();
        WithChallenges(challenges, () =>
        {
            var (mine, enemy) = Pair();
            Gun(mine, 50f, subtype);
            var hit = Hit(mine, 10f);
            hit.WeaponSubtype = subtype;
            enemy.ApplyDamage(hit);
            // The hit left 90 health, so it is this call that sinks the ship. The hit matters
            // because its weapon subtype decides which weapon challenges are counted.
            enemy.Kill(1001);
            // The whole sequence is compared, so order matters: seven common entries, then those
            // of the weapon, then mirror_kill. The bomber row therefore expects ten entries and
            // the laser row nine.
            var expected = new[] { "get_kill_streak", "kill_ships_on_battle_count", "kill_shiptype", "kill_shiptype_on_battle", "kill_ship", "kill_ship_on_battle", "last_stand" }
                .Concat(byWeapon.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Append("mirror_kill");
            Assert.Equal(expected, challenges.Types);
        });
    }

    // The local ship (view 1001) dies first, by the killer view of the row; then it is avenged:
    // the enemy ship dies by the local player's old view 1001. Who scored what, and how it was announced.
    [Theory]
    [InlineData("enemy killer", 1002, 0, 1, "enemy FirstBlood, local Kill", "enemy")]
    [InlineData("self-destruction", 1001, 0, 0, "local FirstBlood", "victim")]
    [InlineData("own player's other view", 1003, 0, 0, "local FirstBlood", "victim")]
    [InlineData("unknown view", 4242, 0, 0, "local FirstBlood", "victim")]
    public void A_death_counts_as_a_kill_only_for_an_enemy_killer(string death, int killerView, int localKills, int enemyKills, string announced, string loggedKiller)
    {
        var challenges = new RecordedChallenges();
        WithChallenges(challenges, () =>
        {
            var (mine, enemy) = Pair();
            // The second ship of the local player gives the third row a killer view that differs
            // from the victim's but has the same owner.
            Ship(Local, 3, 1, 1003, 100f);
            var heard = new List<string>();
            ShipController.GetShipBattleStatistic(Local).OnKillScored += streak => heard.Add("local " + streak);
            ShipController.GetShipBattleStatistic(Enemy).OnKillScored += streak => heard.Add("enemy " + streak);
            var log = new List<ShipController>();
            ShipController.OnAnyShipKilled += (_, killer) => log.Add(killer);

            mine.Kill(killerView);
            Assert.True(mine.Dead, death);
            // Without an enemy killer, listeners receive the victim itself as the killer, so they
            // still get a ship for an unknown view.
            Assert.Equal(loggedKiller == "enemy" ? enemy : mine, log.Single());
            Assert.Equal(localKills, Kills(Local));
            Assert.Equal(enemyKills, Kills(Enemy));
            // The local player's own death adds no challenge, whoever caused it.
            Assert.Empty(challenges.Types);
            Assert.Equal(enemyKills > 0, Coldreef.Client.Battle.Session.PlayerBattleStatistic.FirstBlood);

            // View 1001 still leads to the local player although that ship is dead. First blood
            // goes to the first scored kill, so this one is announced as a plain Kill only when
            // the enemy has scored before.
            enemy.Kill(1001);
            Assert.Equal(localKills + 1, Kills(Local));
            Assert.Equal(announced, string.Join(", ", heard));
            Assert.Contains("kill_ship", challenges.Types);
        });
    }

    private static int Kills(Guid player) => ShipController.GetShipBattleStatistic(player).Achievements[Coldreef.Client.Battle.Session.AchievementType.Kill];

    /// <summary>
    /// Runs the body with the given recorder registered in the shared container. The earlier
    /// registration is put back, or the recorder removed if there was none, in a finally block, so
    /// a failed assertion does not leave the recorder behind for later tests.
    /// </summary>
    private static void WithChallenges(Coldreef.Client.Menu.IChallengeStats challenges, Action body)
    {
        var container = OrvaneDI.ContainerHolder.Container;
        var had = container.IsRegistred<Coldreef.Client.Menu.IChallengeStats>() ? container.Resolve<Coldreef.Client.Menu.IChallengeStats>() : null;
        container.RegisterInstance(challenges);
        try
        {
            body();
        }
        finally
        {
            if (had is not null)
            {
                container.RegisterInstance(had);
            }
            else
            {
                container.Unregister<Coldreef.Client.Menu.IChallengeStats>();
            }
        }
    }

    private sealed class RecordedChallenges : Coldreef.Client.Menu.IChallengeStats
    {
        public List<string> Types { get; } = new();

        /// <summary>
        /// Keeps only the type, in call order; the value and count are dropped, so the tests make
        /// no statement about them.
        /// </summary>
        public void AddChallegeStat(VarnokLib.SharedLogic.Modules.ChallengeType type, string value, int count) => Types.Add(type.ToString());
    }

    /// <summary>
    /// The view ids 1001 and 1002 are what tests hand to Kill to name the local or the enemy ship
    /// as killer.
    /// </summary>
    private (ShipController Mine, ShipController Enemy) Pair() => (Ship(Local, 1, 1, 1001, 100f), Ship(Enemy, 2, 2, 1002, 100f));

    internal static ShipController Ship(Guid player, long id, int team, int viewId, float health)
    {
        var ship = ShipEntityTests.Ship(player, id, team);
        ship.MaxHealth = health;
        ship.ShipInfo.MaxHealth = health;
        ship.SetHealth(health);
        // Ships of the local player are bound to client 1 and all others to client 2, the numbers
        // a replay's sender is checked against.
        ShipEntityTests.Bind(ship, viewId, player == Local ? 1 : 2);
        return ship;
    }

    /// <summary>
    /// The shooter is carried as its ShipInfo, not as the ship. The hit is a turret hit by default,
    /// and tests for other weapons overwrite the type or subtype afterwards.
    /// </summary>
    internal static Damage Hit(ShipController shooter, float amount) =>
        new(amount, shooter.ShipInfo) { Position = new Vector3(1f, 2f, 3f), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common };

    /// <summary>
    /// Hangs a weapon of fixed damage below the ship, attached before the component is added. The
    /// subtype can be chosen, but the weapon type is Turret even for a torpedo subtype.
    /// </summary>
    internal static void Gun(ShipController ship, float damage, WeaponSubtype subtype)
    {
        var gun = new SceneObject("gun");
        gun.Transform.SetParent(ship.Transform, worldPositionStays: false);
        var weapon = gun.AddComponent<FixedGun>();
        weapon.SetWeaponType(WeaponType.Turret, subtype);
        weapon.SetDamage(damage);
    }

    private sealed class FixedGun : MountedWeapon
    {
        /// <summary>
        /// Damage is assigned from inside a subclass, which lets Gun choose the value directly,
        /// without an equipment definition.
        /// </summary>
        public void SetDamage(float damage) => Damage = damage;
    }
}
