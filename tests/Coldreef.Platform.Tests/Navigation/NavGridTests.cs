/*
 * Checks path queries on a navigation grid, built either from flat obstacle outlines or from the
 * static colliders of a physics world. Tests mostly build a grid with Sea, run CalculatePath into
 * a NavPath that the caller owns, and then read its Status and Corners. ClosestApproach measures a
 * finished path against the obstacle itself, so that check does not lean on the grid's own idea of
 * what is walkable. Other tests cover unreachable goals, a path object used for several queries,
 * and allocations once the buffers are warm.
 */
using System.Numerics;
using Coldreef.Platform.Navigation;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Tests.Physics;

namespace Coldreef.Platform.Tests.Navigation;

public class NavGridTests
{
    private const float Clearance = 5;

    // A diamond island 60 across between the two ends of the test routes.
    private static readonly NavObstacle Island = NavObstacle.Polygon([new(-30, 0), new(0, 30), new(30, 0), new(0, -30)]);

    /// <summary>
    /// The grid covers a square 200 across, centred on the origin. The vectors' second component is
    /// world Z, so (0, 30) on the island is the point x 0, z 30.
    /// </summary>
    private static NavGrid Sea(params NavObstacle[] obstacles) =>
        NavGrid.FromObstacles(new Vector2(-100, -100), new Vector2(100, 100), 2, obstacles, Clearance);

    /// <summary>Samples every leg finely: the nearest any point of the path comes to the obstacle.</summary>
    private static float ClosestApproach(NavPath path, NavObstacle obstacle)
    {
        // A path with fewer than two corners has no leg to sample and returns this value, which
        // would pass a lower bound. The island test therefore checks the corner count first.
        var closest = float.MaxValue;
        for (var i = 1; i < path.Corners.Count; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            // A leg 10 long gives 41 steps, so samples lie less than 0.25 apart. The added one
            // also keeps the divisor above zero when two corners coincide.
            var steps = (int)(Vector3.Distance(a, b) / 0.25f) + 1;
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                closest = MathF.Min(closest, obstacle.DistanceTo(new Vector2(p.X, p.Z)));
            }
        }
        return closest;
    }

    [Theory]
    [InlineData(-80f, 0f, 80f, 0f)]
    [InlineData(0f, -80f, 0f, 80f)]
    [InlineData(-60f, -10f, 70f, 15f)]
    public void PathGoesAroundTheIslandAndNeverCrossesIt(float x0, float z0, float x1, float z1)
    {
        var grid = Sea(Island);
        var path = new NavPath();
        var from = new Vector3(x0, 0, z0);
        var to = new Vector3(x1, 0, z1);

        Assert.True(grid.CalculatePath(from, to, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);
        Assert.True(path.Corners.Count >= 3, "the island is in the way");
        // The hundredth allows for rounding where a corner lies exactly at the clearance.
        Assert.True(ClosestApproach(path, Island) >= Clearance - 0.01f);
        var straight = Vector3.Distance(from, to);
        // For the first route the straight line is 160, so the detour may be at most 216 long.
        Assert.InRange(path.Length, straight, straight * 1.35f);
    }

    [Fact]
    public void OpenWaterGivesAStraightLine()
    {
        var grid = Sea(Island);
        var path = new NavPath();

        Assert.True(grid.CalculatePath(new Vector3(-80, 0, 60), new Vector3(80, 0, 70), path));

        // Exactly the two ends are expected: the line runs at z 60 to 70, well beyond the island's
        // tip at z 30 plus the clearance of 5, so no grid corner may remain in it.
        Assert.Equal([new Vector3(-80, 0, 60), new Vector3(80, 0, 70)], path.Corners);
        Assert.True(grid.IsLineClear(new Vector3(-80, 0, 60), new Vector3(80, 0, 70)));
        Assert.False(grid.IsLineClear(new Vector3(-80, 0, 0), new Vector3(80, 0, 0)));
    }

    [Fact]
    public void PointInsideAnIslandIsUnreachable()
    {
        var grid = Sea(Island);
        var path = new NavPath();
        // Inside the diamond |x| + |z| stays below 30; here the sum is 10.
        var ashore = new Vector3(5, 0, 5);
        var sea = new Vector3(-80, 0, 0);

        Assert.False(grid.IsWalkable(ashore));
        Assert.False(grid.IsReachable(sea, ashore));
        Assert.False(grid.CalculatePath(sea, ashore, path));
        // A goal on land gives Invalid and no corners, unlike the walkable but cut-off lagoon
        // below, which gives Partial.
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
        Assert.True(grid.IsReachable(sea, new Vector3(80, 0, 80)));
    }

    [Fact]
    public void NearestPointOfAnIslandPointLiesOnTheWaterNearTheShore()
    {
        var grid = Sea(Island);
        var inland = new Vector3(20, 3, 0);

        // The shore is (30 - 20) / √2, about 7.1, away, and the clearance puts walkable water
        // about 12.1 away. A radius of 5 therefore finds nothing, while 30 does.
        Assert.False(grid.SamplePosition(inland, 5, out _));
        Assert.True(grid.SamplePosition(inland, 30, out var nearest));

        Assert.True(grid.IsWalkable(nearest));
        // The height of 3 is not carried over: the answer lies at height 0, which is why the
        // distance below is measured from (20, 0, 0).
        Assert.Equal(0, nearest.Y);
        var shoreDistance = Island.DistanceTo(new Vector2(nearest.X, nearest.Z));
        Assert.InRange(shoreDistance, Clearance, Clearance + 3);
        Assert.InRange(Vector3.Distance(new Vector3(20, 0, 0), nearest), 7, 13);
    }

    [Fact]
    public void EnclosedLagoonGetsAPartialPathToItsWall()
    {
        NavObstacle Wall(float x0, float z0, float x1, float z1) =>
            NavObstacle.Polygon([new(x0, z0), new(x1, z0), new(x1, z1), new(x0, z1)]);
        // The four walls overlap at their corners and leave no gap. Inside the clearance, the
        // lagoon's water runs from 29 to 71 on both axes.
        var grid = Sea(Wall(20, 20, 80, 24), Wall(20, 76, 80, 80), Wall(20, 20, 24, 80), Wall(76, 20, 80, 80));
        var path = new NavPath();
        var lagoon = new Vector3(40, 0, 50);

        // The call returns false although it fills in a path, so a caller that accepts partial
        // routes must look at Status.
        Assert.False(grid.CalculatePath(new Vector3(-80, 0, 50), lagoon, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.False(grid.IsReachable(new Vector3(-80, 0, 50), lagoon));
        Assert.True(grid.IsReachable(lagoon, new Vector3(60, 0, 40)));
        // The west shore of the lagoon is the nearest to its middle.
        var end = path.Corners[^1];
        // The outer face of the west wall is at x 20 and the clearance moves the end out to 15;
        // three more units are allowed for the grid's coarseness.
        Assert.InRange(end.X, 20 - Clearance - 3, 20 - Clearance);
        Assert.InRange(end.Z, 45, 55);
    }

    [Fact]
    public void GridFromStaticCollidersClosesSolidAndHollowIslands()
    {
        using var world = new PhysicsWorld();
        var rock = world.CreateStaticCollider(new BoxGeometry(new Vector3(20, 10, 20)), new Vector3(-40, 0, 0), Quaternion.Identity);
        rock.Layer = PhysicsLayers.NavigationObstacle;
        // A hollow pyramid of triangles, 40 across: only its surface is a collider.
        Vector3[] vertices = [new(-20, -2, -20), new(20, -2, -20), new(20, -2, 20), new(-20, -2, 20), new(0, 15, 0)];
        // Four sides meet at the apex, vertex 4, and there is no base. The hill's middle touches
        // no triangle, yet it must come out closed.
        int[] indices = [0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0];
        var hill = world.CreateStaticCollider(new TriangleMeshGeometry(vertices, indices), new Vector3(40, 0, 0), Quaternion.Identity);
        hill.Layer = PhysicsLayers.NavigationObstacle;
        var buoy = world.CreateStaticCollider(new SphereGeometry(3), new Vector3(0, 0, 60), Quaternion.Identity);
        buoy.Layer = TestLayers.Ship;

        // The mask picks colliders by layer. The buoy is on another layer, so its spot at z 60
        // stays walkable below.
        var grid = NavGrid.FromPhysics(world, new Vector2(-100, -100), new Vector2(100, 100), 2, 1 << PhysicsLayers.NavigationObstacle, 3);

        Assert.False(grid.IsWalkable(new Vector3(-40, 0, 0)));
        // The rock ends at z 10 and the clearance of 3 closes the water up to 13, so 12 is still
        // blocked.
        Assert.False(grid.IsWalkable(new Vector3(-40, 0, 12)));
        Assert.False(grid.IsWalkable(new Vector3(40, 0, 0)));
        Assert.False(grid.IsWalkable(new Vector3(40, 0, 18)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 60)));
        var path = new NavPath();
        Assert.True(grid.CalculatePath(new Vector3(-90, 0, 0), new Vector3(90, 0, 0), path));
        foreach (var corner in path.Corners)
            Assert.True(grid.IsWalkable(corner));
        Assert.True(path.Corners.Count > 2);
    }

    /// <summary>
    /// One path asked again and again, as a bot asks while it sails: whether the ends stay in their
    /// cells, move within them, move on, or the goal or the grid changes, it answers as a new path.
    /// </summary>
    [Fact]
    public void APathAskedAgainAnswersAsAFreshOne()
    {
        var grid = Sea(Island);
        // This grid has the same bounds as the first but a different island. A path that
        // recognised a repeated question by its ends alone would return the other grid's route.
        var other = Sea(NavObstacle.Polygon([new(-10, -60), new(10, -60), new(10, 60), new(-10, 60)]));
        var reused = new NavPath();
        (NavGrid Grid, Vector3 From, Vector3 To)[] queries =
        [
            (grid, new(-80, 0, 0), new(80, 0, 0)),
            (grid, new(-80, 0, 0), new(80, 0, 0)),
            (grid, new(-79.3f, 0, 0.6f), new(80.4f, 0, 0.2f)),
            (grid, new(-60, 0, -5), new(80, 0, 0)),
            (grid, new(-60, 0, -5), new(0, 0, 80)),
            (other, new(-60, 0, -5), new(0, 0, 80)),
            (grid, new(-60, 0, -5), new(0, 0, 80)),
        ];
        foreach (var (sea, from, to) in queries)
        {
            var fresh = new NavPath();
            // Both calls go to the same grid, the fresh path first. The return value is compared
            // as well as the status and the corners, so a failed query must also fail alike.
            Assert.Equal(sea.CalculatePath(from, to, fresh), sea.CalculatePath(from, to, reused));
            Assert.Equal(fresh.Status, reused.Status);
            Assert.Equal(fresh.Corners, reused.Corners);
        }
    }

    [Fact]
    public void PathQueriesAllocateNothingOnceWarm()
    {
        var grid = Sea(Island);
        var path = new NavPath();
        void Query()
        {
            grid.CalculatePath(new Vector3(-80, 0, 0), new Vector3(80, 0, 0), path);
            grid.SamplePosition(new Vector3(10, 0, 0), 40, out _);
            grid.IsReachable(new Vector3(-80, 0, 0), new Vector3(80, 0, 5));
        }

        // The warm-up rounds let the path and the grid grow their buffers; after that, 20 queries
        // a round must allocate nothing.
        Assert.Equal(0, SteadyAllocations.Of(Query, warmUp: 50, perRound: 20));
    }
}
