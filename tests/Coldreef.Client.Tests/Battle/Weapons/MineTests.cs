/*
 * Lays mines from a projectile pool and follows them through hiding, charging, homing, the fuse
 * and being revealed. Lay sets a mine's values, shoots it with a possibly old server time and
 * clears its target; a test may then name a target with SetTarget. Ship spawns the owner and the
 * enemies. Time moves only when a test runs frames, 60 to the second, and the limits given to
 * RunUntil are counted in those frames.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Models;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Platform.Content;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using GameServerProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Battle.Weapons;

/// <summary>Mines of the game's template laid as the mine-laying ability lays them, beside real ships under the headless frame driver.</summary>
public sealed class MineTests : IDisposable
{
    private readonly WeaponBattle _battle = new(stats: true);
    private readonly ProjectilePool _pool;

    /// <summary>
    /// The 600 frames put the clock at about 10 s, more than the 6 s by which the latest lay is
    /// stamped back.
    /// </summary>
    public MineTests()
    {
        _pool = ProjectilePool.Create("Mines", _battle.Rig.Assets.Load<Template>(SecondaryWeaponTemplates.MineTemplate)!);

        // A clock well past zero, so that a lay may be stamped seconds back.
        _battle.Rig.Client.Host.RunFrames(600);
    }

    public void Dispose() => _battle.Dispose();

    /// <summary>
    /// The mine hides after max(0, 5 − late) seconds: a lay 2 s late hides after 3 s, and one 6 s
    /// late has used up the delay and hides at once.
    /// </summary>
    public static TheoryData<float, float> LateLays => new()
    {
        // How late the lay arrives, and when after it is placed the mine hides (delay 5 s).
        { 0f, 5f },
        { 2f, 3f },
        { 6f, 0f },
    };

    [Theory]
    [MemberData(nameof(LateLays))]
    public void A_late_lay_hides_the_mine_that_much_sooner(float late, float hidesAfter)
    {
        var owner = Ship(Vector3.Zero, team: 1);
        var mine = Lay(owner, new Vector3(30f, 0f, 0f), lateSeconds: late);
        var placed = Now;
        Assert.Contains(mine, TorpedoController.ActiveTorpedoes);
        // Only a lay older than the whole delay is charged as soon as it is placed.
        Assert.Equal(hidesAfter == 0f, mine.Charged);

        Assert.True(_battle.Rig.Client.Host.RunUntil(() => !mine.IsVisible, 600));
        Assert.Equal(hidesAfter, Now - placed, 0.1f);
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => mine.Charged, 60));
        Assert.Equal(0f, mine.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_targeted_mine_homes_onto_the_hull_and_explodes_against_it()
    {
        var owner = Ship(Vector3.Zero, team: 1);
        var target = Ship(new Vector3(60f, 0f, 0f), team: 2);
        // The mine starts about 36 from the target's centre (30 across, 20 along), so it has to
        // turn and travel before it can explode.
        var mine = Lay(owner, new Vector3(30f, 0f, 20f), lateSeconds: 0f, delay: 1f);
        mine.SetTarget(target.BattleShipId);
        Assert.Same(target, mine.Target);
        Assert.True(mine.Activated);

        // A target when it hides makes it seen again at the first check; it arms and runs at the hull.
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => mine.Charged, 120));
        Assert.True(mine.IsVisible);
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => !mine.SceneObject.ActiveSelf, 600));

        // The mine is switched off but keeps its last position, so the place of the explosion can
        // still be read. The distance is to the ship's centre, hence the allowance of 8 for the
        // hull.
        Assert.True(Vector3.Distance(mine.Transform.Position, target.Transform.Position) < 8f);
        Assert.DoesNotContain(mine, TorpedoController.ActiveTorpedoes);
        var statistic = StaticPlayerBattleStatistic.GetOrCreate(owner.PlayerId);
        Assert.Equal(1, statistic.Achievements.GetValueOrDefault(AchievementType.TorpedoHit));
        Assert.Null(mine.Target);
    }

    [Fact]
    public void The_fuse_ends_a_mine_ten_seconds_after_the_last_targeting()
    {
        var owner = Ship(Vector3.Zero, team: 1);
        var target = Ship(new Vector3(0f, 0f, 900f), team: 2);
        // At speed 0.5 the mine covers about 12 in the 25 s of this test, while the target is 900
        // away. Only the fuse can end it.
        var mine = Lay(owner, new Vector3(30f, 0f, 0f), lateSeconds: 0f, delay: 1f, mineSpeed: 0.5f);

        // Named again every second for 15 s, it lives on.
        for (var i = 0; i < 15; i++)
        {
            // Each call starts the ten seconds anew. Without that the mine would be gone before
            // the 15 s are over.
            mine.SetTarget(target.BattleShipId);
            _battle.Rig.Client.Host.RunFrames(60);
        }

        Assert.True(mine.SceneObject.ActiveSelf);
        var last = Now;
        mine.SetTarget(target.BattleShipId);
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => !mine.SceneObject.ActiveSelf, 1200));
        Assert.Equal(10f, Now - last, 0.1f);
        // Running out of fuse is not a hit, so the owner gets no credit.
        Assert.Equal(0, StaticPlayerBattleStatistic.GetOrCreate(owner.PlayerId).Achievements.GetValueOrDefault(AchievementType.TorpedoHit));
    }

    [Fact]
    public void An_enemy_within_the_display_radius_reveals_a_hidden_mine()
    {
        var owner = Ship(Vector3.Zero, team: 1);
        // The enemy starts 100 from the mine, well outside the display radius of 20, so the mine
        // can first hide and stay hidden.
        var enemy = Ship(new Vector3(0f, 0f, 300f), team: 2);
        var mine = Lay(owner, new Vector3(0f, 0f, 200f), lateSeconds: 0f, delay: 1f);
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => !mine.IsVisible, 120));
        _battle.Rig.Client.Host.RunFrames(60);
        Assert.False(mine.IsVisible);

        // A kinematic body is not moved by forces, so the enemy stays where the next line puts it:
        // at 200 + 20 = 220, exactly one display radius from the mine.
        enemy.Rigidbody!.IsKinematic = true;
        enemy.Rigidbody.Position = new Vector3(0f, 0f, 200f + mine.MineDisplayRadius);
        Assert.True(_battle.Rig.Client.Host.RunUntil(() => mine.IsVisible, 30));
    }

    private float Now => _battle.Rig.Client.Host.Runtime.Time.Elapsed;

    /// <summary>As the ability lays one: from its pool, values set, shot with the lay's stamp, then the group's target (none).</summary>
    private MineProjectile Lay(ShipController owner, Vector3 at, float lateSeconds, float delay = 5f, float mineSpeed = 10f)
    {
        var mine = (MineProjectile)_pool.GetProjectile();
        mine.MineDisplayRadius = 20f;
        // A laid mine does not travel by itself; MineSpeed below is the speed of its run at a
        // target.
        mine.Speed = 0f;
        mine.EnemyDetectedRadius = 40f;
        mine.MineSpeed = mineSpeed;
        // Longer than any test here runs after a lay, so the lifetime never ends a mine in place
        // of the fuse or a hit.
        mine.LifeTime = 60f;
        mine.ID = TorpedoProjectile.GetNextId();
        mine.InvisibleActivateDelay = delay;
        mine.Owner = owner;
        mine.OwnerPlayer = owner.PlayerId;
        mine.OwnerTeamIndex = owner.TeamIndex;
        mine.MaxHealth = 1;
        var damage = new Damage(500f, owner.ShipInfo)
        {
            WeaponType = WeaponType.Torpedo,
            WeaponSubtype = WeaponSubtype.torpedo_common,
            EffectType = EffectType.Mine,
        };
        // The stamp is in milliseconds: 2 s late means 2000 before the current server time. The
        // values above are set first because the shot starts the mine with them.
        mine.PerformShot(at, Quaternion.Identity, damage, BattleLinks.ServerTime() - (int)(lateSeconds * 1000f), compensateSpawnLag: true);
        mine.SetTarget(null);
        return mine;
    }

    private ShipController Ship(Vector3 position, int team) =>
        ArmedShip.Spawn(_battle.Rig, "ship_rookie", position, team, new ShipConfiguration { ShipStats = new ShipStats { Health = 50_000, Speed = 30 } });
}
