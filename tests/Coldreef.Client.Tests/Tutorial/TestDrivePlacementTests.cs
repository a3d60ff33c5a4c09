/*
 * Checks the placement rules of a test drive: moving a spawn place off nearby ships, bringing a
 * dead ship back where it died, and choosing a respawn point. Those rules are static functions
 * that take positions and predicates, so each test supplies its own candidates and its own answers
 * to what is blocked or seen. The last test instead takes a controller through a refused start, an
 * accepted start and a reset. Part of that state is static, so the reset also clears what would
 * outlive the controller.
 */
using System.Numerics;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tests.Tutorial;

public sealed class TestDrivePlacementTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Draws points in the unit disc by rejection: each coordinate falls in [-1, 1), and a point
    /// outside the circle is drawn again. For example (0.9, 0.9) has squared length 1.62 and is
    /// dropped. One seed repeats one sequence.
    /// </summary>
    private static Func<Vector2> Disc(int seed)
    {
        var random = new Random(seed);
        return () =>
        {
            while (true)
            {
                var p = new Vector2((random.NextSingle() * 2f) - 1f, (random.NextSingle() * 2f) - 1f);
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        };
    }

    [Fact]
    public void A_place_without_ships_nearby_is_kept_height_included_and_a_crowded_one_moves_to_the_water_within_30()
    {
        var p = new Vector3(10f, 4f, -20f);
        Assert.Equal(p, TestDriveShipBattleContoller.Offset(p, [], 30, Disc(1), _ => false));

        // The ship 3 units away crowds the place. A moved place drops from height 4 to 0, so the
        // distance is measured on X and Z alone.
        for (var seed = 0; seed < 20; seed++)
        {
            var moved = TestDriveShipBattleContoller.Offset(p, [p + new Vector3(3f, 0f, 0f)], 30, Disc(seed), _ => false);
            Assert.Equal(0f, moved.Y);
            Assert.InRange(Vector2.Distance(new Vector2(moved.X, moved.Z), new Vector2(p.X, p.Z)), 0f, TestDriveShipBattleContoller.FreeZoneDistance);
        }
    }

    [Fact]
    public void When_every_candidate_is_blocked_the_place_is_kept()
    {
        var p = new Vector3(5f, 0f, 5f);
        // The ship stands on the place itself and the predicate refuses each candidate, which
        // leaves the starting place as the only answer.
        Assert.Equal(p, TestDriveShipBattleContoller.Offset(p, [p], 30, Disc(2), _ => true));
    }

    [Theory]
    [InlineData(true, 10f, true)]
    [InlineData(false, 60f, true)]
    [InlineData(false, 40f, false)]
    public void The_local_player_and_a_bot_that_died_far_away_come_back_where_they_died(bool local, float diedAway, bool back) =>
        Assert.Equal(back, TestDriveShipBattleContoller.ComesBackWhereItDied(local, new Vector3(diedAway, 0f, 0f), Vector3.Zero));

    [Fact]
    public void A_bot_near_the_player_respawns_at_the_nearest_seen_point_in_the_ring_else_at_the_nearest()
    {
        TestDriveShipSpawnPoint Point(float x)
        {
            var point = new SceneObject("P" + x).AddComponent<TestDriveShipSpawnPoint>();
            point.Transform.Position = new Vector3(x, 0f, 0f);
            point.Respawn = true;
            return point;
        }

        var near = Point(20f);
        var ringNear = Point(70f);
        var ringFar = Point(120f);
        var far = Point(400f);
        // The points are not sorted by distance, so the order of the array cannot produce the
        // expected choice.
        var points = new[] { far, ringFar, near, ringNear };

        // The distances are 20, 70, 120 and 400. The point at 20 is too near even when seen, so 70
        // wins; if only points past 100 are seen, 120 wins; if none is seen, 70 wins again.
        Assert.Same(ringNear, TestDriveShipBattleContoller.ChooseRespawnPoint(points, Vector3.Zero, _ => true));
        Assert.Same(ringFar, TestDriveShipBattleContoller.ChooseRespawnPoint(points, Vector3.Zero, at => at.X > 100f));
        Assert.Same(ringNear, TestDriveShipBattleContoller.ChooseRespawnPoint(points, Vector3.Zero, _ => false));
        // Neither 20 nor 400 lies in the ring. With nothing seen the nearest is taken, but a seen
        // point still goes before a nearer unseen one.
        Assert.Same(near, TestDriveShipBattleContoller.ChooseRespawnPoint([far, near], Vector3.Zero, _ => false));
        Assert.Same(far, TestDriveShipBattleContoller.ChooseRespawnPoint([far, near], Vector3.Zero, at => at.X > 100f));
    }

    [Fact]
    public void Only_a_model_with_a_test_drive_row_is_put_into_the_test_drive_state()
    {
        _rig.Update(d => d.TestDriveEnemyShipDefs = [new VarnokLib.SharedLogic.Defs.TestDriveEnemyShipDef { Id = "m1", EnemyShipIdForBase = "m2", EnemyShipIdForFull = "m2" }]);
        var controller = new TestDriveShipController();

        controller.StartShipTestDrive("unknown", true);
        Assert.False(((Coldreef.Client.App.ITutorialFlow)controller).StartDriveShip);

        controller.StartShipTestDrive("m1", true);
        // TestDriveBattle is static and takes no controller, so this one is registered in the
        // container before it is read.
        ClientRig.Container.RegisterInstance<Coldreef.Client.App.ITutorialFlow>(controller);
        Assert.True(Coldreef.Client.App.ApplicationManager.TestDriveBattle);
        Assert.Equal(("m1", true, true), (TestDriveShipController.TestDriveShipId, controller.IsFull, TestDriveShipController.StartDriveShip));

        controller.Reset();
        Assert.Equal((null, false, false), (TestDriveShipController.TestDriveShipId, controller.IsFull, TestDriveShipController.StartDriveShip));
    }
}
