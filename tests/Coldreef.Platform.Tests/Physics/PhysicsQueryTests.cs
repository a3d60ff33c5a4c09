/*
 * Sends rays, segments and spheres through small worlds of static colliders and checks what is
 * hit, where and at what distance. Each query is made without a Step before it, so new colliders
 * and changes to their layer, trigger or enabled state have to count at once. Corridor supplies
 * the row of walls that most cast tests share, and its caller disposes the world. Layer masks hold
 * one bit per layer number, and a query considers only colliders whose bit is set. Only the test
 * of a second query layer also steps its world, to show that contacts follow other rules than
 * queries.
 */
using System.Numerics;
using Coldreef.Platform.Physics;

namespace Coldreef.Platform.Tests.Physics;

public class PhysicsQueryTests
{
    /// <summary>
    /// A layer number becomes a mask by shifting: Ship is 3, so its mask is 1 &lt;&lt; 3 = 8.
    /// Collider.Layer takes the number, the queries take the mask.
    /// </summary>
    private static readonly int ShipMask = 1 << TestLayers.Ship;
    private static readonly int ObstacleMask = 1 << TestLayers.DamageObstacle;

    /// <summary>Three walls across the +z axis: a ship at 10, an obstacle at 20, a default wall at 30.</summary>
    private static (PhysicsWorld World, PhysicsCollider Ship, PhysicsCollider Obstacle, PhysicsCollider Wall) Corridor()
    {
        var world = new PhysicsWorld();
        // The boxes are 1 thick along z, so the faces that casts from the origin meet are at 9.5,
        // 19.5 and 29.5.
        PhysicsCollider Wall(float z, int layer)
        {
            var c = world.CreateStaticCollider(new BoxGeometry(new Vector3(10, 10, 1)), new Vector3(0, 0, z), Quaternion.Identity);
            c.Layer = layer;
            return c;
        }
        return (world, Wall(10, TestLayers.Ship), Wall(20, TestLayers.DamageObstacle), Wall(30, PhysicsLayers.Default));
    }

    [Theory]
    [InlineData(1 << TestLayers.Ship | 1 << TestLayers.DamageObstacle, 10f)]
    [InlineData(1 << TestLayers.DamageObstacle, 20f)]
    [InlineData(1 << TestLayers.DamageObstacle | 1 << PhysicsLayers.Default, 20f)]
    [InlineData(1 << PhysicsLayers.Default, 30f)]
    public void SphereCastStopsAtTheFirstColliderOfTheMask(int mask, float wallZ)
    {
        var (world, _, _, _) = Corridor();
        using var owned = world;

        Assert.True(world.SphereCast(new Vector3(1, 2, 0), 0.5f, Vector3.UnitZ, 100, mask, out var hit));

        // Point lies on the wall's face, while Distance is how far the sphere's centre travelled,
        // a radius less. For the wall at 10 the point is at z = 9.5 and the distance is 9.
        Assert.Equal(wallZ - 0.5f, hit.Point.Z, 3);
        Assert.Equal(wallZ - 1f, hit.Distance, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Equal(wallZ, hit.Target.WorldPosition.Z);
    }

    [Theory]
    [InlineData(1 << TestLayers.Ship | 1 << TestLayers.DamageObstacle, 10f)]
    [InlineData(1 << TestLayers.DamageObstacle, 20f)]
    [InlineData(PhysicsLayers.Everything, 10f)]
    public void RaycastHitsTheNearestColliderOfTheMask(int mask, float wallZ)
    {
        var (world, _, _, _) = Corridor();
        using var owned = world;

        // The direction has length 3 on purpose: the distance must still come out in world units,
        // 9.5 for the first wall and not a third of that.
        Assert.True(world.Raycast(new Vector3(1, 2, 0), new Vector3(0, 0, 3), 100, mask, out var hit));

        Assert.Equal(new Vector3(1, 2, wallZ - 0.5f), hit.Point);
        Assert.Equal(wallZ - 0.5f, hit.Distance, 4);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void CastsStopAtTheirLengthAndMissOtherLayers()
    {
        var (world, _, _, _) = Corridor();
        using var owned = world;

        // The ship's face is at 9.5, just beyond the ray's length of 9.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, 9, ShipMask, out _));
        // A linecast ends at its second point: 19 stops short of the obstacle's face at 19.5, and
        // 21 reaches past it.
        Assert.False(world.Linecast(Vector3.Zero, new Vector3(0, 0, 19), ObstacleMask, out _));
        Assert.True(world.Linecast(Vector3.Zero, new Vector3(0, 0, 21), ObstacleMask, out var hit));
        Assert.Equal(19.5f, hit.Distance, 4);
        // All the walls lie towards +z, so a sphere sent the other way meets nothing even with
        // every layer in the mask.
        Assert.False(world.SphereCast(Vector3.Zero, 1, -Vector3.UnitZ, 100, PhysicsLayers.Everything, out _));
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100, 1 << PhysicsLayers.Water, out _));
    }

    [Fact]
    public void CastsPassThroughColliderTheyStartInside()
    {
        var (world, _, _, _) = Corridor();
        using var owned = world;

        // The start is the centre of the ship's wall. Neither that wall nor its far face at 10.5
        // may be reported, so the first hit is the obstacle at 19.5.
        Assert.True(world.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, 100, PhysicsLayers.Everything, out var ray));
        Assert.Equal(19.5f, ray.Point.Z, 4);
        Assert.True(world.SphereCast(new Vector3(0, 0, 10), 0.5f, Vector3.UnitZ, 100, PhysicsLayers.Everything, out var sweep));
        Assert.Equal(19.5f, sweep.Point.Z, 3);
    }

    [Fact]
    public void TriggersAnswerOnlyWhenAskedFor()
    {
        using var world = new PhysicsWorld();
        var trigger = world.CreateStaticCollider(new SphereGeometry(2), new Vector3(0, 0, 5), Quaternion.Identity);
        trigger.IsTrigger = true;

        // Without the last argument a query skips triggers. With Include the ray meets the sphere
        // of radius 2 around z = 5 at distance 3.
        Assert.False(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsLayers.Everything, out _));
        Assert.True(world.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsLayers.Everything, out var hit, TriggerQuery.Include));
        Assert.Same(trigger, hit.Target);
        Assert.Equal(3, hit.Distance, 3);
    }

    [Fact]
    public void RotatedScaledAndDisabledCollidersAreHitAsPlaced()
    {
        using var world = new PhysicsWorld();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A 1 x 1 x 6 box turned a quarter about y lies along x; doubled in z it is 12 long.
        var bar = world.CreateStaticCollider(new BoxGeometry(new Vector3(1, 1, 6)), new Vector3(0, 0, 10), turned, new Vector3(1, 1, 2));

        // The scale applies along the box's own axes before the turn, so the bar reaches 6 to each
        // side in x. A ray at 5.5 hits and one at 6.5 misses; unscaled, the bar would end at 3 and
        // both would miss.
        Assert.True(world.Raycast(new Vector3(5.5f, 0, 0), Vector3.UnitZ, 100, PhysicsLayers.Everything, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.False(world.Raycast(new Vector3(6.5f, 0, 0), Vector3.UnitZ, 100, PhysicsLayers.Everything, out _));

        // The ray below runs through the bar's centre, so only the disabling can explain the miss.
        bar.Enabled = false;
        Assert.False(world.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, 100, PhysicsLayers.Everything, out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void CapsuleLiesAlongItsAxis(int axis)
    {
        using var world = new PhysicsWorld();
        // The length of 4 includes the round caps, so the capsule reaches 2 from its centre along
        // the axis: 10 - 2 = 8. Across the axis only the radius counts: 10 - 0.5 = 9.5.
        world.CreateStaticCollider(new CapsuleGeometry(0.5f, 4, axis), Vector3.Zero, Quaternion.Identity);
        var along = Vector3.Zero;
        along[axis] = 1;
        var across = Vector3.Zero;
        // The next axis, wrapping from z back to x, is at right angles to the capsule whichever
        // axis it lies on.
        across[(axis + 1) % 3] = 1;

        Assert.True(world.Raycast(along * 10, -along, 20, PhysicsLayers.Everything, out var end));
        Assert.True(world.Raycast(across * 10, -across, 20, PhysicsLayers.Everything, out var side));

        Assert.Equal(8, end.Distance, 3);
        Assert.Equal(9.5f, side.Distance, 3);
    }

    [Fact]
    public void OverlapSphereListsTheMaskedCollidersNearestFirst()
    {
        using var world = new PhysicsWorld();
        PhysicsCollider Ball(float x, int layer)
        {
            var c = world.CreateStaticCollider(new SphereGeometry(1), new Vector3(x, 0, 0), Quaternion.Identity);
            c.Layer = layer;
            return c;
        }
        // The balls are created out of order, so the expected list can't come from creation order.
        // This one has its centre outside the query's 5.5 but its surface starts at 5, which is
        // enough to be listed. The one at 12 starts at 11 and is left out, and the one at 3 is in
        // reach but on an unmasked layer.
        var far = Ball(6, TestLayers.Ship);
        var near = Ball(-2.5f, TestLayers.Ship);
        var inside = Ball(0.5f, TestLayers.Ship);
        Ball(3, PhysicsLayers.Water);
        Ball(12, TestLayers.Ship);
        var results = new List<PhysicsCollider>();

        var count = world.OverlapSphere(Vector3.Zero, 5.5f, ShipMask, results);

        Assert.Equal(3, count);
        Assert.Equal([inside, near, far], results);
        // The spheres touch while their centres are closer than 2 + 1 = 3, so 2.5 above the ball
        // counts and 3.5 does not.
        Assert.True(world.CheckSphere(new Vector3(12, 2.5f, 0), 2, ShipMask));
        Assert.False(world.CheckSphere(new Vector3(12, 3.5f, 0), 2, ShipMask));
    }

    [Fact]
    public void StaticTriangleMeshIsHitFromAbove()
    {
        using var world = new PhysicsWorld();
        // A square pyramid, 10 wide and 4 high, as an open mesh.
        Vector3[] vertices = [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5), new(0, 4, 0)];
        // Each triple is one side of the pyramid, with vertex 4 as the top and no base. The
        // winding makes the sides face outwards; reversing it would turn them away from rays
        // coming from above.
        int[] indices = [0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0];
        var island = world.CreateStaticCollider(new TriangleMeshGeometry(vertices, indices), new Vector3(100, 0, 0), Quaternion.Identity);

        // A side falls 0.8 for each unit away from the axis. One unit out in x the height is 4 -
        // 0.8 = 3.2, and 2.5 units out it is 2. The small z offset keeps the ray off the mesh's
        // edges and corners.
        Assert.True(world.Raycast(new Vector3(101, 50, 0.2f), -Vector3.UnitY, 100, PhysicsLayers.Everything, out var top));
        Assert.Equal(3.2f, top.Point.Y, 3);
        Assert.Same(island, top.Target);
        Assert.True(world.Raycast(new Vector3(102.5f, 50, 0), -Vector3.UnitY, 100, PhysicsLayers.Everything, out var slope));
        Assert.Equal(2, slope.Point.Y, 3);
        Assert.True(slope.Normal.X > 0.5f && slope.Normal.Y > 0.5f, $"normal {slope.Normal}");
        // From inside the hill a ray leaves through the back of its faces.
        Assert.False(world.Raycast(new Vector3(100, 1, 0), Vector3.UnitY, 100, PhysicsLayers.Everything, out _));
    }

    /// <summary>
    /// One shape standing for two layers (an island that is both an obstacle and a thing to steer
    /// clear of): every query of either layer finds it, while contacts and triggers still go by its
    /// own layer alone.
    /// </summary>
    [Fact]
    public void A_collider_also_queried_as_another_layer_answers_its_queries_but_touches_by_its_own()
    {
        var (world, _, obstacle, _) = Corridor();
        using var owned = world;
        const int navigation = PhysicsLayers.NavigationObstacle;
        var navigationMask = 1 << navigation;
        var results = new List<PhysicsCollider>();
        // The ray starts between the ship and the obstacle, and finds nothing until the obstacle
        // also answers for the navigation layer.
        Assert.False(world.Raycast(new Vector3(1, 2, 15), Vector3.UnitZ, 100, navigationMask, out _));

        // This takes a mask, unlike Layer, which takes a layer number.
        obstacle.AlsoQueriedAs = navigationMask;

        Assert.True(world.Raycast(new Vector3(1, 2, 15), Vector3.UnitZ, 100, navigationMask, out var ray));
        Assert.Same(obstacle, ray.Target);
        Assert.Equal(4.5f, ray.Distance, 4);
        Assert.True(world.SphereCast(new Vector3(1, 2, 15), 0.5f, Vector3.UnitZ, 100, navigationMask, out var sweep));
        Assert.Same(obstacle, sweep.Target);
        Assert.True(world.CheckSphere(new Vector3(0, 0, 21), 1f, navigationMask));
        // The obstacle matches both bits of the mask but is listed only once.
        Assert.Equal(1, world.OverlapSphere(new Vector3(0, 0, 21), 1f, navigationMask | ObstacleMask, results));

        // The navigation layer touches nothing; a ball dropped on the obstacle still lands on it.
        for (var layer = 0; layer < PhysicsLayers.Count; layer++)
            world.Collisions.Set(navigation, layer, false);
        // The wall's top is at y = 5, straight below the ball. If contacts went by the second
        // layer too, the matrix just cleared would let the ball fall through.
        var ball = world.CreateBody(new Vector3(0, 8, 20), Quaternion.Identity);
        ball.AddCollider(new SphereGeometry(0.5f));
        var landed = false;
        for (var i = 0; i < 100 && !landed; i++)
        {
            world.Step(0.02f);
            foreach (var e in world.Events)
                landed |= e.Kind == PhysicsEventKind.ContactEnter && (ReferenceEquals(e.A, obstacle) || ReferenceEquals(e.B, obstacle));
        }

        Assert.True(landed, "the ball never touched the obstacle");
    }

    [Fact]
    public void QueriesAllocateNothingOnceWarm()
    {
        var (world, _, _, _) = Corridor();
        using var owned = world;
        // The capacity exceeds the number of walls, so the list never has to grow and add an
        // allocation of its own.
        var results = new List<PhysicsCollider>(8);
        void Query()
        {
            world.Raycast(Vector3.Zero, Vector3.UnitZ, 100, ObstacleMask, out _);
            world.Linecast(Vector3.Zero, new Vector3(0, 0, 50), PhysicsLayers.Everything, out _);
            world.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, 100, ObstacleMask, out _);
            world.OverlapSphere(new Vector3(0, 0, 15), 6, PhysicsLayers.Everything, results);
        }
        Assert.Equal(0, SteadyAllocations.Of(Query));
    }
}
