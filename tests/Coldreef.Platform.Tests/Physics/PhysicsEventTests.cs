/*
 * Steps small physics worlds by hand and checks the trigger and contact events each step produces.
 * Every Step replaces the content of world.Events, so a test has to count or copy the events
 * before it steps again. Count does this for tests that need only totals, while others read the
 * events after a single step. BallOverGround builds the falling-ball scene that the contact and
 * layer tests share, and its caller has to dispose the world.
 */
using System.Numerics;
using Coldreef.Platform.Physics;

namespace Coldreef.Platform.Tests.Physics;

public class PhysicsEventTests
{
    /// <summary>
    /// At 0.02 s a step, 100 steps simulate 2 s and 150 steps 3 s; the distances and speeds below
    /// are chosen to fit these spans.
    /// </summary>
    private const float Dt = 0.02f;

    private static Dictionary<PhysicsEventKind, int> Count(PhysicsWorld world, int steps, Action? everyStep = null)
    {
        // Each kind starts at zero, so a test can index a kind that never occurred without a
        // KeyNotFoundException.
        var counts = Enum.GetValues<PhysicsEventKind>().ToDictionary(k => k, _ => 0);
        for (var i = 0; i < steps; i++)
        {
            // The callback runs before the step, so any events it reads are those of the step
            // before.
            everyStep?.Invoke();
            world.Step(Dt);
            foreach (var e in world.Events)
                counts[e.Kind]++;
        }
        return counts;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerReportsEnterAndExitOnceEach(bool triggerMoves)
    {
        using var world = new PhysicsWorld();
        var ball = world.CreateBody(new Vector3(-10, 0, 0), Quaternion.Identity);
        var ballCollider = ball.AddCollider(new SphereGeometry(0.5f));
        ball.UseGravity = false;
        PhysicsCollider trigger;
        if (triggerMoves)
        {
            // The trigger rides on a kinematic body and sweeps over a resting ball.
            var carrier = world.CreateBody(new Vector3(10, 0, 0), Quaternion.Identity);
            carrier.IsKinematic = true;
            trigger = carrier.AddCollider(new BoxGeometry(new Vector3(2, 2, 2)));
            // The ball leaves its start at x = -10 and rests at the origin, in the path of the
            // trigger.
            ball.Position = Vector3.Zero;
            var x = 10f;
            trigger.IsTrigger = true;
            // The lambda lowers the captured x by 0.2 a step, from 10 to about -10. Box and ball
            // overlap while x is within 1 + 0.5 = 1.5 of the origin, roughly 15 steps, which
            // leaves a margin over the 5 stays Check asks for.
            var counts = Count(world, 100, () => carrier.MoveTo(new Vector3(x -= 0.2f, 0, 0), Quaternion.Identity));
            Check(counts);
            // Exact equality holds only if the sweeping trigger never pushed the ball.
            Assert.Equal(Vector3.Zero, ball.Position);
            return;
        }
        trigger = world.CreateStaticCollider(new BoxGeometry(new Vector3(2, 2, 2)), Vector3.Zero, Quaternion.Identity);
        trigger.IsTrigger = true;
        // 10 units/s is 0.2 a step, so the ball crosses from -10 to 10 in 100 steps, the same
        // relative motion as in the other case.
        ball.Velocity = new Vector3(10, 0, 0);
        var seen = new List<PhysicsEvent>();
        for (var i = 0; i < 100; i++)
        {
            world.Step(Dt);
            seen.AddRange(world.Events.ToArray());
        }
        // GroupBy yields no entry for a kind that did not occur, which is why Check reads with
        // GetValueOrDefault.
        Check(seen.GroupBy(e => e.Kind).ToDictionary(g => g.Key, g => g.Count()));
        // In trigger events A is the trigger and B the collider that entered it, although the
        // ball's collider was created first.
        Assert.All(seen, e => Assert.Same(trigger, e.A));
        Assert.All(seen, e => Assert.Same(ballCollider, e.B));
        Assert.Equal(10, ball.Velocity.X, 4);

        static void Check(Dictionary<PhysicsEventKind, int> counts)
        {
            Assert.Equal(1, counts.GetValueOrDefault(PhysicsEventKind.TriggerEnter));
            Assert.Equal(1, counts.GetValueOrDefault(PhysicsEventKind.TriggerExit));
            Assert.True(counts.GetValueOrDefault(PhysicsEventKind.TriggerStay) > 5);
            Assert.Equal(0, counts.GetValueOrDefault(PhysicsEventKind.ContactEnter));
        }
    }

    /// <summary>
    /// Balls that meet in pairs, bounce off a wall and part: the library's step allocates nothing in a
    /// world that has not seen a contact yet, its first touches, merged islands and parted pairs included.
    /// </summary>
    [Fact]
    public void FirstTouchesAndPartingsAllocateNothingInTheLibrarysStep()
    {
        static long Play()
        {
            using var world = new PhysicsWorld();
            world.CreateStaticCollider(new BoxGeometry(new Vector3(1, 40, 40)), new Vector3(0, 0, 0), Quaternion.Identity);
            // Pair n starts at x = ±(4 + n) and z = 3n, so the lanes are too far apart for
            // neighbours to touch. The wall's faces are at x = ±0.5 and a ball touches at x = ±1:
            // pair 0 after 3 / 8 = 0.375 s, pair 5 after 1 s, all well inside the 150 steps.
            for (var pair = 0; pair < 6; pair++)
            {
                for (var side = -1; side <= 1; side += 2)
                {
                    var ball = world.CreateBody(new Vector3(side * (4 + pair), 0, 3 * pair), Quaternion.Identity);
                    ball.UseGravity = false;
                    ball.AddCollider(new SphereGeometry(0.5f));
                    ball.Velocity = new Vector3(-side * 8, 0, 0);
                }
            }

            // The world's first step sets up the library's own step (once a world, with the battle's loading).
            world.Step(Dt);
            var contacts = 0;
            var before = world.LibraryStepBytes;
            contacts += Count(world, 150)[PhysicsEventKind.ContactEnter];
            // Twelve balls give at least one contact each; without this check a world where
            // nothing touched would also pass with zero bytes.
            Assert.True(contacts >= 12, "too few contacts: " + contacts);
            return world.LibraryStepBytes - before;
        }

        // The first world pays for the code's first run.
        Play();
        Assert.Equal(0, Play());
    }

    [Fact]
    public void DisablingAColliderInsideATriggerEndsTheOverlap()
    {
        using var world = new PhysicsWorld();
        var trigger = world.CreateStaticCollider(new SphereGeometry(3), Vector3.Zero, Quaternion.Identity);
        trigger.IsTrigger = true;
        var ball = world.CreateBody(Vector3.Zero, Quaternion.Identity);
        ball.UseGravity = false;
        var collider = ball.AddCollider(new SphereGeometry(0.5f));

        // The ball is created inside the trigger, so the first step reports the enter without any
        // movement.
        world.Step(Dt);
        Assert.Equal(PhysicsEventKind.TriggerEnter, Assert.Single(world.Events.ToArray()).Kind);
        collider.Enabled = false;
        world.Step(Dt);
        Assert.Equal(PhysicsEventKind.TriggerExit, Assert.Single(world.Events.ToArray()).Kind);
        world.Step(Dt);
        // The exit is reported once, and the ended pair yields nothing afterwards.
        Assert.Empty(world.Events.ToArray());
    }

    /// <summary>
    /// The slab's top is at y = 0 and the ball's lowest point at 1.5, so the two start apart.
    /// </summary>
    private static (PhysicsWorld World, PhysicsCollider Ground, PhysicsBody Ball) BallOverGround()
    {
        var world = new PhysicsWorld();
        var ground = world.CreateStaticCollider(new BoxGeometry(new Vector3(20, 1, 20)), new Vector3(0, -0.5f, 0), Quaternion.Identity);
        var ball = world.CreateBody(new Vector3(0, 2, 0), Quaternion.Identity);
        ball.AddCollider(new SphereGeometry(0.5f));
        // Has to follow AddCollider, because Layer changes only the colliders the body already
        // has.
        ball.Layer(TestLayers.Ship);
        return (world, ground, ball);
    }

    [Fact]
    public void FallingBodyLandsAndReportsOneContactUntilLiftedAway()
    {
        var (world, ground, ball) = BallOverGround();
        // A deconstructed variable can't be declared with using, so a second one takes over the
        // disposal.
        using var owned = world;
        PhysicsEvent? first = null;

        var counts = Count(world, 150, () =>
        {
            if (first is null && world.Events.Length > 0)
                first = world.Events[0];
        });

        Assert.Equal(0.5f, ball.Position.Y, 1);
        Assert.Equal(1, counts[PhysicsEventKind.ContactEnter]);
        Assert.Equal(0, counts[PhysicsEventKind.ContactExit]);
        Assert.True(counts[PhysicsEventKind.ContactStay] > 50);
        var enter = first!.Value;
        Assert.Equal(PhysicsEventKind.ContactEnter, enter.Kind);
        // The test accepts either order of the pair. The normal points from B to A and the
        // velocity is that of A relative to B, so with the ground as A both are turned round: a
        // normal of (0, -1, 0) gives -1 * -1 = 1.
        var ballSide = ReferenceEquals(enter.A, ground) ? -1 : 1;
        Assert.True(enter.Normal.Y * ballSide > 0.9f, $"normal {enter.Normal} should point from B to A");
        Assert.True(enter.RelativeVelocity.Y * ballSide < -1, "the ball was falling onto the ground");

        // Moving the ball clear and stopping it makes the exit the only event of the next step.
        ball.Position = new Vector3(0, 10, 0);
        ball.Velocity = Vector3.Zero;
        world.Step(Dt);
        Assert.Equal(PhysicsEventKind.ContactExit, Assert.Single(world.Events.ToArray()).Kind);
    }

    [Fact]
    public void LayersSwitchedOffInTheMatrixPassThroughEachOther()
    {
        var (world, _, ball) = BallOverGround();
        using var owned = world;
        world.Collisions.Set(PhysicsLayers.Default, TestLayers.Ship, false);

        var counts = Count(world, 100);

        // The slab's underside is at y = -1, so a ball below -5 has passed right through.
        Assert.True(ball.Position.Y < -5);
        Assert.Equal(0, counts[PhysicsEventKind.ContactEnter]);
    }
}

internal static class PhysicsTestExtensions
{
    public static void Layer(this PhysicsBody body, int layer)
    {
        foreach (var collider in body.Colliders)
            collider.Layer = layer;
    }
}
