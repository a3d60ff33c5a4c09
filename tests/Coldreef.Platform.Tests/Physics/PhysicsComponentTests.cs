/*
 * Checks the physics components as a game uses them, on scene objects stepped by a headless host.
 * Ground and Ball build the usual scene, and small behaviours on those objects record the contact
 * and trigger calls or the poses they see. The tests run some frames, then compare the records,
 * the transforms and ray queries against the current physics world. They cover who hears of a
 * contact and when, child colliders, interpolation, late geometry, poses that are not finite, and
 * transforms set by hand.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Physics;

public class PhysicsComponentTests
{
    /// <summary>Writes every contact and trigger call it gets as "object:Call:other".</summary>
    private sealed class Listener : Behaviour, IContactHandler, ITriggerHandler
    {
        public readonly List<string> Calls = [];
        public readonly List<ContactInfo> Enters = [];

        public void OnContactEnter(in ContactInfo contact)
        {
            // Other may be null, and the entry then ends in a bare colon.
            Calls.Add($"{Name}:ContactEnter:{contact.Other?.Name}");
            Enters.Add(contact);
        }

        public void OnContactExit(in ContactInfo contact) => Calls.Add($"{Name}:ContactExit:{contact.Other?.Name}");

        public void OnTriggerEnter(Collider other) => Calls.Add($"{Name}:TriggerEnter:{other.Name}");

        public void OnTriggerExit(Collider other) => Calls.Add($"{Name}:TriggerExit:{other.Name}");
    }

    /// <summary>Remembers where its transform was at every FixedUpdate.</summary>
    private sealed class FixedProbe : Behaviour
    {
        public readonly List<(float Transform, float Body)> Seen = [];

        /// <summary>
        /// Both positions are read in the same call, so a difference between the drawn and the
        /// simulated pose would show as an unequal pair.
        /// </summary>
        protected override void FixedUpdate() =>
            Seen.Add((Transform.Position.X, GetComponent<RigidBody>()!.Position.X));
    }

    private static SceneObject Ground()
    {
        var ground = new SceneObject("Ground");
        // The box is 1 thick, so its top lies at height 0 and a resting ball of radius 0.5 has its
        // centre at 0.5.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        return ground;
    }

    private static (SceneObject Ball, RigidBody Body) Ball(Vector3 position, string name = "Ball")
    {
        var ball = new SceneObject(name);
        ball.Transform.Position = position;
        var body = ball.AddComponent<RigidBody>();
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        return (ball, body);
    }

    [Fact]
    public void BodyFallsOntoStaticColliderAndBothObjectsHearOfTheContact()
    {
        using var host = new HeadlessHost();
        var ground = Ground();
        var groundListener = ground.AddComponent<Listener>();
        var (ball, _) = Ball(new Vector3(0, 3, 0));
        var ballListener = ball.AddComponent<Listener>();

        host.RunFrames(180);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        // The exact list also shows that the enter call came once, although the ball stayed on the
        // ground for many steps.
        Assert.Equal(["Ball:ContactEnter:Ground"], ballListener.Calls);
        Assert.Equal(["Ground:ContactEnter:Ball"], groundListener.Calls);
        Assert.True(ballListener.Enters[0].Normal.Y > 0.9f, "the normal points towards the ball");
        Assert.True(groundListener.Enters[0].Normal.Y < -0.9f, "and towards the ground for the ground");
        // The ball drops 2.5 and lands at about 7 a second, so the velocity reported is that of
        // the approach and not that of the ball once stopped.
        Assert.True(ballListener.Enters[0].RelativeVelocity.Y < -1);

        EngineObject.Destroy(ground);
        host.RunFrames(3);
        // Destroying one side ends the contact for the other, and the destroyed object's name can
        // still be read in the exit call.
        Assert.Equal(["Ball:ContactEnter:Ground", "Ball:ContactExit:Ground"], ballListener.Calls);
    }

    /// <summary>Counts the steps a contact lasts.</summary>
    private sealed class StayCounter : Behaviour, IContactHandler
    {
        /// <summary>
        /// The class implements only the stay call, which works because the interface gives its
        /// other methods default bodies.
        /// </summary>
        public int Stays { get; private set; }

        public void OnContactStay(in ContactInfo contact) => Stays++;
    }

    [Fact]
    public void A_handler_added_or_destroyed_while_a_contact_lasts_is_heard_from_or_left_out_from_the_next_step_on()
    {
        using var host = new HeadlessHost();
        Ground();
        var (ball, _) = Ball(new Vector3(0, 1, 0));
        // The ball is given time to land first, so the handler joins a contact that has already
        // begun and cannot rely on an enter call.
        host.RunFrames(60);

        var first = ball.AddComponent<StayCounter>();
        host.RunFrames(10);
        Assert.True(first.Stays > 0, "a handler added to a body at rest hears of its contact");

        EngineObject.Destroy(first);
        host.RunFrames(1);
        // The count is taken one frame after the destruction, so a call still made within that
        // frame is allowed, but none later.
        var heard = first.Stays;
        var second = ball.AddComponent<StayCounter>();
        host.RunFrames(10);
        Assert.Equal(heard, first.Stays);
        Assert.True(second.Stays > 0, "the handler added after the first was destroyed hears of the contact");
    }

    [Fact]
    public void A_collider_placed_at_nan_fails_no_step_and_warns_once()
    {
        using var host = new HeadlessHost();
        var (ball, body) = Ball(new Vector3(0, 3, 0));
        // A kinematic ball does not fall, which lets the last check expect it still at height 3.
        body.IsKinematic = true;
        var part = new SceneObject("Part");
        part.Transform.SetParent(ball.Transform, false);
        part.AddComponent<BoxCollider>().Size = Vector3.One;
        host.RunFrames(2);

        var logged = new List<string>();
        void OnLog(LogLevel level, string text) => logged.Add(text);
        DevLog.Written += OnLog;
        try
        {
            part.Transform.LocalPosition = new Vector3(float.NaN, 0, 0);
            host.RunFrames(2);
            // The position is still NaN when the rotation becomes NaN too. The second fault in the
            // same collider must not bring a second warning.
            part.Transform.LocalRotation = new Quaternion(float.NaN, 0, 0, 1);
            host.RunFrames(2);
        }
        finally
        {
            DevLog.Written -= OnLog;
        }

        Assert.Single(logged, l => l.Contains("'Part': a pose that is not finite", StringComparison.Ordinal));
        // With a finite pose again, the steps must go on and the parent must be where it was.
        part.Transform.LocalPosition = new Vector3(0, 0, 2);
        part.Transform.LocalRotation = Quaternion.Identity;
        host.RunFrames(2);
        Assert.Equal(3f, ball.Transform.Position.Y, 3);
    }

    [Fact]
    public void TriggerTellsBothSidesOfEnterAndExitOnceEach()
    {
        using var host = new HeadlessHost();
        var gate = new SceneObject("Gate");
        var gateCollider = gate.AddComponent<BoxCollider>();
        gateCollider.Size = new Vector3(2, 2, 2);
        gateCollider.IsTrigger = true;
        var gateListener = gate.AddComponent<Listener>();
        var (ball, body) = Ball(new Vector3(-5, 0, 0));
        body.UseGravity = false;
        body.Velocity = new Vector3(5, 0, 0);
        var ballListener = ball.AddComponent<Listener>();

        // At speed 5 the ball touches the gate at x -1.5 after 0.7 s and leaves it at 1.5 after
        // 1.3 s, so both events fall well within the run.
        host.RunFrames(150);

        Assert.Equal(["Gate:TriggerEnter:Ball", "Gate:TriggerExit:Ball"], gateListener.Calls);
        Assert.Equal(["Ball:TriggerEnter:Gate", "Ball:TriggerExit:Gate"], ballListener.Calls);
        Assert.True(ball.Transform.Position.X > 5);
    }

    [Fact]
    public void ChildCollidersMoveWithTheBodyAndTheObjectLayerIsTheQueryLayer()
    {
        using var host = new HeadlessHost();
        var ship = new SceneObject("Ship") { Layer = TestLayers.Ship };
        var body = ship.AddComponent<RigidBody>();
        body.UseGravity = false;
        var hull = new SceneObject("Hull") { Layer = TestLayers.Ship };
        hull.Transform.SetParent(ship.Transform);
        hull.Transform.LocalPosition = new Vector3(0, 0, 2);
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        var world = PhysicsSystem.Current.World;
        var shipMask = 1 << TestLayers.Ship;

        Assert.Same(body, box.AttachedRigidBody);
        // The only collider sits on the child, 2 forward, and the body takes its centre of mass
        // from there.
        Assert.Equal(new Vector3(0, 0, 2), body.CenterOfMass);
        ship.Transform.Position = new Vector3(10, 0, 0);
        body.Velocity = new Vector3(0, 0, 5);
        host.RunFrames(60);

        Assert.Equal(5, ship.Transform.Position.Z, 1);
        // After one second at speed 5 the ship is at z 5 and the hull, 2 ahead of it, at 7. The
        // ray comes down there.
        Assert.True(world.Raycast(new Vector3(10, 10, 7), -Vector3.UnitY, 20, shipMask, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Same(body, hit.RigidBody);
        Assert.False(world.Raycast(new Vector3(10, 10, 7), -Vector3.UnitY, 20, 1 << PhysicsLayers.Default, out _));

        ship.SetActive(false);
        host.Step();
        // An inactive parent takes its child's collider out of queries as well.
        Assert.False(world.Raycast(new Vector3(10, 10, 7), -Vector3.UnitY, 20, shipMask, out _));

        ship.SetActive(true);
        // Only the body component goes; the ship and its hull remain. The collider must stay in
        // the world without a body, at the place where it was.
        EngineObject.Destroy(body);
        host.Step();
        var stayed = hull.Transform.Position;
        host.RunFrames(10);
        Assert.Null(box.AttachedRigidBody);
        Assert.Equal(stayed, hull.Transform.Position);
        Assert.True(world.Raycast(stayed + new Vector3(0, 10, 0), -Vector3.UnitY, 20, shipMask, out hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void InterpolationDrawsBetweenStepsWhileFixedUpdateSeesTheSimulatedPose()
    {
        // Frames of 1/60 s against steps of 0.02 s, so the frame rarely ends on a step.
        using var host = new HeadlessHost(frameSeconds: 1.0 / 60.0, fixedDeltaTime: 0.02f);
        var (ball, body) = Ball(Vector3.Zero);
        body.UseGravity = false;
        body.Interpolate = true;
        body.Velocity = new Vector3(1, 0, 0);
        var probe = ball.AddComponent<FixedProbe>();
        var time = host.Runtime.Time;

        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();
            // Interpolation needs two finished steps, so the frames before 0.04 s are left out.
            if (time.FixedElapsedPrecise < 0.04)
                continue;
            // Drawn one step behind the simulation, moving smoothly with the frame clock.
            Assert.Equal((float)time.ElapsedPrecise - 0.02f, ball.Transform.Position.X, 4);
        }

        Assert.True(probe.Seen.Count > 20);
        // The drawn pose trails by up to 0.02, which a comparison to five decimals would show if
        // FixedUpdate saw it.
        Assert.All(probe.Seen, seen => Assert.Equal(seen.Body, seen.Transform, 5));
    }

    [Fact]
    public void MeshCollidersJoinTheWorldOnceTheyHaveGeometry()
    {
        using var host = new HeadlessHost();
        var island = new SceneObject("Island") { Layer = PhysicsLayers.NavigationObstacle };
        island.Transform.Position = new Vector3(0, 0, 50);
        var mesh = island.AddComponent<StaticMeshCollider>();
        var world = PhysicsSystem.Current.World;
        var mask = 1 << PhysicsLayers.NavigationObstacle;
        // A mesh collider without geometry is allowed and simply cannot be hit.
        Assert.False(world.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 100, mask, out _));

        // Facing -z, towards the ray.
        mesh.Geometry = new TriangleMeshGeometry([new(-10, -5, 0), new(10, -5, 0), new(0, 10, 0)], [0, 2, 1]);

        Assert.True(world.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 100, mask, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(50, hit.Distance, 3);

        var ship = new SceneObject("Ship");
        ship.AddComponent<RigidBody>();
        var hull = ship.AddComponent<ConvexMeshCollider>();
        // There is no native collider until geometry is set; setting it creates one attached to
        // the ship's body at once.
        Assert.Null(hull.Native);
        hull.Geometry = new ConvexMeshGeometry([new(-1, 0, -3), new(1, 0, -3), new(-1, 0, 3), new(1, 0, 3), new(0, -1, 0), new(0, 1, 0)]);
        Assert.NotNull(hull.Native);
        Assert.Same(ship.GetComponent<RigidBody>(), hull.AttachedRigidBody);
        // The static mesh is put on an object that already has a rigid body, and the attempt must
        // fail with a clear message.
        var ex = Assert.Throws<InvalidOperationException>(() => ship.AddComponent<StaticMeshCollider>().Geometry = mesh.Geometry);
        Assert.Contains("cannot move with a rigid body", ex.Message);
    }

    [Fact]
    public void SettingTheTransformTeleportsTheBody()
    {
        using var host = new HeadlessHost();
        var (ball, body) = Ball(Vector3.Zero);
        body.UseGravity = false;
        host.Step();

        // The transform is moved between steps, not the body. The next step must take the new
        // place over instead of writing the body's old pose back.
        ball.Transform.Position = new Vector3(4, 5, 6);
        host.Step();

        Assert.Equal(new Vector3(4, 5, 6), body.Position);
        Assert.Equal(new Vector3(4, 5, 6), ball.Transform.Position);
    }
}
