using System.Numerics;
using Coldreef.Platform.Physics;

namespace Coldreef.Platform.Tests.Physics;

public class StaticPairTests
{
    /// <summary>
    /// An island is two triangle meshes in one place (its obstacle and its navigation copy) beside
    /// other static shapes: their overlapping triangles must not be kept as pairs that every step
    /// walks and refuses, while a body coming down on the island still touches it.
    /// </summary>
    [Fact]
    public void Overlapping_static_colliders_leave_no_pairs_and_a_falling_body_still_lands_on_them()
    {
        using var world = new PhysicsWorld();
        Vector3[] vertices = [new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5), new(0, 4, 0)];
        int[] indices = [0, 4, 1, 1, 4, 2, 2, 4, 3, 3, 4, 0];
        var island = world.CreateStaticCollider(new TriangleMeshGeometry(vertices, indices), Vector3.Zero, Quaternion.Identity);
        world.CreateStaticCollider(new TriangleMeshGeometry(vertices, indices), Vector3.Zero, Quaternion.Identity);
        world.CreateStaticCollider(new BoxGeometry(new Vector3(12, 1, 12)), Vector3.Zero, Quaternion.Identity);
        world.Step(0.02f);
        Assert.Equal(0, world.Native.DynamicTree.HashSetInfo.Count);

        var ball = world.CreateBody(new Vector3(0.5f, 8, 0.5f), Quaternion.Identity);
        ball.AddCollider(new SphereGeometry(0.5f));
        var landed = false;
        for (var i = 0; i < 100 && !landed; i++)
        {
            world.Step(0.02f);
            foreach (var e in world.Events)
                landed |= e.Kind == PhysicsEventKind.ContactEnter && (ReferenceEquals(e.A, island) || ReferenceEquals(e.B, island));
        }

        Assert.True(landed, "the ball never touched the island");
    }
}
