/*
 * Guards against colliders rebuilding their shapes when their pose has not really changed, using
 * allocated bytes as the sign of a rebuild. One test repeats a pose directly on a physics
 * collider, the other steps a host with a box on a child object of a moving body.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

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
        // This first call, outside the measurement, may do the work of a change; the measured
        // calls repeat the same pose.
        collider.SetPose(Vector3.Zero, rounded, Vector3.One);

        Assert.Equal(0, SteadyAllocations.Of(() => collider.SetPose(Vector3.Zero, rounded, Vector3.One)));
        // The comparison is exact, so the rotation is kept as a unit quaternion and not as it was
        // passed in.
        Assert.Equal(Quaternion.Identity, collider.Rotation);
    }

    [Fact]
    public void A_child_collider_of_a_turning_and_moving_body_keeps_its_shapes_from_step_to_step()
    {
        using var host = new HeadlessHost();
        var ship = new SceneObject("Ship");
        var body = ship.AddComponent<RigidBody>();
        body.UseGravity = false;
        var hull = new SceneObject("Hull");
        hull.Transform.SetParent(ship.Transform);
        hull.Transform.LocalPosition = new Vector3(0.3f, 1.7f, -2.1f);
        hull.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f);
        hull.AddComponent<BoxCollider>().Size = new Vector3(4, 3, 20);
        host.Step();
        body.Velocity = new Vector3(3f, 0f, 7f);
        body.AngularVelocity = new Vector3(0.05f, 0.6f, 0.02f);

        // A pose taken from the world poses differs in its last bits as the body moves, and rebuilt the shapes every step.
        Assert.Equal(0, SteadyAllocations.Of(() =>
        {
            // Setting both speeds before each step keeps the body moving and turning throughout
            // the measurement.
            body.Velocity = new Vector3(3f, 0f, 7f);
            body.AngularVelocity = new Vector3(0.05f, 0.6f, 0.02f);
            host.Step();
        }));
    }
}
