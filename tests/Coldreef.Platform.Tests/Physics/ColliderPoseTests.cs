using System.Numerics;
using Coldreef.Platform.Physics;

namespace Coldreef.Platform.Tests.Physics;

public class ColliderPoseTests
{
    [Fact]
    public void Placing_an_attached_collider_again_with_a_rotation_just_off_unit_length_rebuilds_nothing()
    {
        using var world = new PhysicsWorld();
        var body = world.CreateBody(Vector3.Zero, Quaternion.Identity);
        var collider = body.AddCollider(new BoxGeometry(new Vector3(2, 1, 6)));
        // What a product of parent rotations gives for "no turn" after rounding.
        var rounded = new Quaternion(0, 0, 0, 1.0000001f);
        collider.SetPose(Vector3.Zero, rounded, Vector3.One);

        Assert.Equal(0, SteadyAllocations.Of(() => collider.SetPose(Vector3.Zero, rounded, Vector3.One)));
        Assert.Equal(Quaternion.Identity, collider.Rotation);
    }
}
