/*
 * Checks how a single rigid body moves: forces, drag, gravity, locked axes, centre of mass,
 * kinematic moves, interpolation and recovery from a lost state. Most tests make a body with
 * FloatingBox, which has neither gravity nor angular drag, so that what they apply is what moves
 * it. Run then advances the world in steps of Dt and calls the test's action before each step.
 * Each test owns its world, so bodies of different tests cannot meet.
 */
using System.Numerics;
using Coldreef.Platform.Physics;

namespace Coldreef.Platform.Tests.Physics;

public class PhysicsBodyTests
{
    private const float Dt = 0.02f;

    /// <summary>
    /// Linear drag is left at its default here; the test that needs a certain drag sets it. Bodies
    /// start at the origin, so a test with several of them must move them apart unless it wants
    /// them to touch.
    /// </summary>
    private static PhysicsBody FloatingBox(PhysicsWorld world, float mass = 1)
    {
        var body = world.CreateBody(Vector3.Zero, Quaternion.Identity);
        body.AddCollider(new BoxGeometry(new Vector3(2, 1, 4)));
        body.Mass = mass;
        body.UseGravity = false;
        body.AngularDrag = 0;
        return body;
    }

    private static void Run(PhysicsWorld world, float seconds, Action? everyStep = null)
    {
        // One second makes 50 steps. Rounding matters because a quotient just under a whole number
        // would lose a step if it were cut off.
        for (var i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            // The action runs before the step, so a force given in it acts in that same step. A
            // lasting push has to be given again each time.
            everyStep?.Invoke();
            world.Step(Dt);
        }
    }

    /// <summary>
    /// A body levelled each step takes the one call instead of the two setters: its pose must be the
    /// setters' to the last bit (the centre of mass off the pivot is where rounding would show),
    /// queries must find it where it now stands, and the next step must turn it as the setters' body
    /// turns (its inertia follows the new rotation) — whether it left its place in the broad phase
    /// or stayed within it.
    /// </summary>
    [Theory]
    [InlineData(40f)]
    [InlineData(0f)]
    public void Position_then_rotation_in_one_call_is_the_two_setters_pose_to_the_bit(float sail)
    {
        using var setters = new PhysicsWorld();
        using var once = new PhysicsWorld();
        var start = new Vector3(3.1f, 0.37f, -7.3f);
        var tilted = Quaternion.CreateFromYawPitchRoll(0.7f, 0.05f, -0.03f);
        var levelled = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7001f);
        // The height is levelled to 0 in both cases; a sail of 40 also takes the body far from its
        // old place, while 0 leaves it there.
        var target = start with { Y = 0f } + new Vector3(sail, 0f, 0f);
        // Both worlds are filled by the same calls in the same order, since the results are
        // compared to the bit and any difference in set-up could show in them.
        PhysicsBody Body(PhysicsWorld world)
        {
            // Something else in the broad phase, so that a query walks its boxes.
            world.CreateStaticCollider(new BoxGeometry(Vector3.One), new Vector3(-60f, 0f, 0f), Quaternion.Identity);
            var body = FloatingBox(world);
            body.CenterOfMass = new Vector3(0.13f, -0.71f, 0.29f);
            body.SetPose(start, tilted);
            world.Step(Dt);
            return body;
        }

        var a = Body(setters);
        var b = Body(once);
        // The order of the two setters is part of the comparison: position first, then rotation,
        // as in the single call.
        a.Position = target;
        a.Rotation = levelled;
        b.SetPositionThenRotation(target, levelled);

        Assert.Equal(a.WorldCenterOfMass, b.WorldCenterOfMass);
        Assert.Equal(a.Rotation, b.Rotation);
        Assert.Equal(a.Position, b.Position);
        // The ray starts 10 above the body and goes 20 down. Half a unit off the pivot on both
        // axes is still over the 2 by 4 box when it is turned.
        Assert.True(once.Raycast(target + new Vector3(0.5f, 10f, 0.5f), -Vector3.UnitY, 20f, PhysicsLayers.Everything, out var hit));
        Assert.Same(b, hit.Body);
        // With a sail of 0 the body still stands at the old place, so only the far move can show
        // that the old place is empty.
        if (sail > 0f)
            Assert.False(once.Raycast(start + new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, PhysicsLayers.Everything, out _));

        // A box pressed into a corner: the contact turns the body by the inertia of its new rotation.
        foreach (var world in new[] { setters, once })
            FloatingBox(world).SetPose(target + new Vector3(1.6f, 0.3f, 1.2f), Quaternion.Identity);

        setters.Step(Dt);
        once.Step(Dt);
        Assert.Equal(a.AngularVelocity, b.AngularVelocity);
        Assert.Equal(a.Rotation, b.Rotation);
        Assert.Equal(a.Position, b.Position);
    }

    /// <summary>
    /// The speed settles where drag cancels the push. For a force that is push / (mass × drag), as
    /// 40 / (8 × 2) = 2.5; an acceleration leaves the mass out, as 4 / 2 = 2.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.Force, 2f, 0.5f, 10f, 10f)]
    [InlineData(ForceKind.Force, 8f, 2f, 40f, 2.5f)]
    [InlineData(ForceKind.Acceleration, 8f, 2f, 4f, 2f)]
    public void ConstantPushSettlesAtTheSpeedTheDragAllows(ForceKind kind, float mass, float drag, float push, float expected)
    {
        using var world = new PhysicsWorld();
        var body = FloatingBox(world, mass);
        body.Drag = drag;

        // The gap to the final speed shrinks as e^(-drag × time). With the weakest drag, 0.5,
        // thirty seconds leave e^-15 of it, far below the two decimals compared.
        Run(world, 30, () => body.ApplyForce(new Vector3(push, 0, 0), kind));

        Assert.Equal(expected, body.Velocity.X, 2);
        Assert.Equal(0, body.Velocity.Y, 4);
    }

    [Fact]
    public void GravityPullsOnlyWhileSwitchedOn()
    {
        using var world = new PhysicsWorld();
        var body = FloatingBox(world);
        Run(world, 1);
        Assert.Equal(Vector3.Zero, body.Position);

        body.UseGravity = true;
        Run(world, 1);
        Assert.Equal(-9.81f, body.Velocity.Y, 1);
    }

    /// <summary>
    /// An impulse is divided by the mass, 2 / 4 = 0.5, while a velocity change is taken as it is,
    /// 2. The single call before the run must not act again in later steps.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.Impulse, 4f, 0.5f)]
    [InlineData(ForceKind.VelocityChange, 4f, 2f)]
    public void InstantKindsChangeTheVelocityOnce(ForceKind kind, float mass, float expected)
    {
        using var world = new PhysicsWorld();
        var body = FloatingBox(world, mass);
        body.ApplyForce(new Vector3(0, 0, 2), kind);
        Run(world, 1);
        Assert.Equal(expected, body.Velocity.Z, 4);
    }

    [Theory]
    // A push forward on the right side turns the bow to the left; on the left side, to the right.
    [InlineData(1f, -1)]
    [InlineData(-1f, 1)]
    public void ForceOffTheCentreOfMassTurnsTheBodyTheRightWay(float side, int expectedTurn)
    {
        using var world = new PhysicsWorld();
        var body = FloatingBox(world, 10);

        // The torque is the arm crossed with the force: (1, 0, 0) × (0, 0, 20) = (0, -20, 0). A
        // negative turn about Y swings forward towards -X.
        Run(world, 0.5f, () => body.ApplyForceAt(new Vector3(0, 0, 20), body.WorldCenterOfMass + new Vector3(side, 0, 0)));

        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        Assert.Equal(expectedTurn, MathF.Sign(forward.X));
        Assert.Equal(expectedTurn, MathF.Sign(body.AngularVelocity.Y));
        Assert.True(body.Velocity.Z > 0);
    }

    [Fact]
    public void PositiveTorqueAboutTheOwnUpAxisTurnsForwardTowardsTheRight()
    {
        using var world = new PhysicsWorld();
        var body = FloatingBox(world);
        // The tilt separates the body's own up axis from the world's. A torque about the world's
        // axis would give a dot product of about cos 0.3 = 0.955 and fail the check below.
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);

        Run(world, 0.5f, () => body.ApplyRelativeTorque(Vector3.UnitY, ForceKind.Acceleration));

        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        Assert.True(Vector3.Dot(Vector3.Normalize(body.AngularVelocity), up) > 0.999f);
        var forward = Vector3.Transform(Vector3.UnitZ, body.Rotation);
        // An acceleration of 1 for half a second turns the body by about 0.125, so forward.X comes
        // to about 0.12.
        Assert.True(forward.X > 0.05f);
    }

    [Fact]
    public void FrozenAxesStayFixedWhileTheFreeOnesMove()
    {
        using var world = new PhysicsWorld();
        var body = FloatingBox(world, 5);
        body.UseGravity = true;
        body.Constraints = AxisLock.PositionY | AxisLock.RotationX | AxisLock.RotationZ;

        Run(world, 2, () =>
        {
            // The arm gives a torque of (1, 1, 2) × (3, 7, 11) = (-3, -5, 4), and with the one
            // below the sum is (2, 4, 9). The locked axes are therefore really pushed, and the
            // free Y axis still has a turn left.
            body.ApplyForceAt(new Vector3(3, 7, 11), body.WorldCenterOfMass + new Vector3(1, 1, 2));
            body.ApplyTorque(new Vector3(5, 9, 5));
        });

        var up = Vector3.Transform(Vector3.UnitY, body.Rotation);
        Assert.Equal(1, up.Y, 4);
        Assert.Equal(0, body.Position.Y, 4);
        Assert.Equal(0, body.AngularVelocity.X, 4);
        Assert.Equal(0, body.AngularVelocity.Z, 4);
        Assert.True(MathF.Abs(body.AngularVelocity.Y) > 0.1f);
        Assert.True(body.Position.X > 0.1f && body.Position.Z > 0.1f);

        body.Constraints = AxisLock.None;
        Run(world, 0.5f);
        // Free fall for half a second covers about 1.2, so falling past 0.5 shows that the lock
        // was what held the body against gravity.
        Assert.True(body.Position.Y < -0.5f);
    }

    [Fact]
    public void VelocityAtAPointAddsTheSpin()
    {
        using var world = new PhysicsWorld();
        var body = FloatingBox(world);
        body.Velocity = new Vector3(0, 0, 1);
        body.AngularVelocity = new Vector3(0, 2, 0);

        // The spin adds ω × r = (0, 2, 0) × (1, 0, 0) = (0, 0, -2) to the body's own (0, 0, 1).
        var v = body.VelocityAt(body.WorldCenterOfMass + new Vector3(1, 0, 0));

        Assert.Equal(new Vector3(0, 0, -1), v);
    }

    [Fact]
    public void MovedCentreOfMassKeepsThePivotAndIsWhereForcesTurnAbout()
    {
        using var world = new PhysicsWorld();
        var body = FloatingBox(world, 10);
        body.Position = new Vector3(5, 0, 0);
        Assert.Equal(Vector3.Zero, body.CenterOfMass);

        body.CenterOfMass = new Vector3(0, -0.5f, 1);

        Assert.Equal(new Vector3(5, 0, 0), body.Position);
        Assert.Equal(new Vector3(5, -0.5f, 1), body.WorldCenterOfMass);
        Run(world, 0.5f, () => body.ApplyForceAt(new Vector3(0, 0, 10), body.WorldCenterOfMass));
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        // The pivot now lies 0.5 above and 1 behind the centre of mass. The torque is (0, 0.5, -1)
        // × (0, 0, 10) = (5, 0, 0), a positive turn about X.
        Run(world, 0.5f, () => body.ApplyForceAt(new Vector3(0, 0, 10), body.Position));
        Assert.True(body.AngularVelocity.X > 0, "a forward push above the centre of mass pitches the bow down");
    }

    [Fact]
    public void CentreOfMassFollowsTheSolidCollidersButNotTheTriggers()
    {
        using var world = new PhysicsWorld();
        var body = world.CreateBody(Vector3.Zero, Quaternion.Identity);
        body.AddCollider(new BoxGeometry(Vector3.One), new Vector3(-1, 0, 0));
        body.AddCollider(new BoxGeometry(Vector3.One), new Vector3(3, 0, 0));
        // Two equal boxes at -1 and 3 balance at their mean, 1.
        Assert.Equal(1, body.CenterOfMass.X, 4);

        var trigger = body.AddCollider(new SphereGeometry(5), new Vector3(0, 0, 40));
        // The sphere is already attached when it becomes a trigger, so the switch itself must take
        // its share out of the centre of mass again.
        trigger.IsTrigger = true;
        Assert.Equal(new Vector3(1, 0, 0), body.CenterOfMass);
    }

    [Fact]
    public void A_massless_collider_stops_what_sails_into_it_but_leaves_the_bodys_mass_and_turn_as_they_were()
    {
        using var world = new PhysicsWorld();
        var body = FloatingBox(world, 10);
        var plain = FloatingBox(world, 10);
        // Both bodies start at the origin; lifting the plain one by 50 keeps them from colliding
        // during the comparison.
        plain.Position = new Vector3(0, 50, 0);
        var wide = body.AddCollider(new BoxGeometry(new Vector3(6, 20, 4)), new Vector3(0, 0, 1));
        // The wide box sits 1 forward of the body's own box, so if it had mass the centre would
        // shift towards z 1.
        wide.Massless = true;
        Assert.Equal(Vector3.Zero, body.CenterOfMass);

        // The same torque turns both alike: the wide box adds no inertia.
        Run(world, 0.5f, () =>
        {
            body.ApplyTorque(new Vector3(3, 5, 7));
            plain.ApplyTorque(new Vector3(3, 5, 7));
        });
        Assert.True(Vector3.Distance(plain.AngularVelocity, body.AngularVelocity) < 1e-4f, $"{body.AngularVelocity} against {plain.AngularVelocity}");

        // A box sailing at the body meets the wide box's side, 2 m out from the body's own box.
        body.AngularVelocity = Vector3.Zero;
        body.Rotation = Quaternion.Identity;
        // The ram's front face starts at x -7 and the wide box's side is at -3, so at speed 5 they
        // meet after 0.8 s, well within the two seconds run.
        var ram = world.CreateBody(new Vector3(-8, 0, 1), Quaternion.Identity);
        ram.AddCollider(new BoxGeometry(new Vector3(2, 20, 4)));
        ram.Mass = 10;
        ram.UseGravity = false;
        ram.Velocity = new Vector3(5, 0, 0);
        Run(world, 2);
        // The ram's front is 1 ahead of its centre and the wide side 3 out from the body; 2.8
        // leaves 0.2 for overlap in the contact.
        Assert.True(ram.Position.X + 1 < body.Position.X - 2.8f, $"the ram passed into the wide box: at x {ram.Position.X}, the body at {body.Position.X}");
        Assert.True(body.Velocity.X > 1f, "the body was not pushed");
    }

    [Fact]
    public void KinematicBodyGoesWhereItIsMovedAndIgnoresForces()
    {
        using var world = new PhysicsWorld();
        var body = FloatingBox(world);
        body.IsKinematic = true;
        body.UseGravity = true;
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        // MoveTo only sets a target, which the next step reaches. The second step below shows that
        // the body then stays there and does not carry on with the speed of the move.
        body.MoveTo(new Vector3(1, 2, 3), turned);
        body.ApplyForce(new Vector3(100, 0, 0));
        world.Step(Dt);

        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), body.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, body.Rotation)) > 0.99999f);
        world.Step(Dt);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), body.Position) < 1e-4f);
    }

    [Fact]
    public void InterpolatedPoseLiesBetweenTheLastTwoSteps()
    {
        using var world = new PhysicsWorld();
        var body = FloatingBox(world);
        body.Velocity = new Vector3(10, 0, 0);
        world.Step(Dt);

        var (position, _) = body.InterpolatedPose(0.25f);

        // One step at speed 10 goes from 0 to 0.2, and a quarter of the way is 0.05. The body's
        // own Position stays at the end of the step.
        Assert.Equal(0.05f, position.X, 4);
        Assert.Equal(0.2f, body.Position.X, 4);
    }

    public enum LostState
    {
        NotANumberForce,
        InfiniteTorque,
        RunawayVelocity,
    }

    [Theory]
    [InlineData(LostState.NotANumberForce)]
    [InlineData(LostState.InfiniteTorque)]
    [InlineData(LostState.RunawayVelocity)]
    public void ABodyWhoseStateIsLostKeepsItsLastSoundOneSaysSoOnceAndSpoilsNoBodyItTouches(LostState fault)
    {
        using var world = new PhysicsWorld();
        var lost = FloatingBox(world, 1000);
        lost.Owner = "lost " + fault;
        var neighbour = FloatingBox(world, 1000);
        // Both boxes are 2 wide, so at 1.8 apart they overlap by 0.2 and are in contact when the
        // fault comes. That gives a bad state a way to spread.
        neighbour.Position = new Vector3(1.8f, 0, 0);
        Run(world, 0.2f);
        var before = lost.Position;

        var logged = new List<string>();
        void OnLog(Coldreef.Platform.Runtime.LogLevel level, string text)
        {
            // The log event is static and may carry lines from elsewhere, so only those naming
            // this body's owner count. The owner includes the fault, which keeps the three cases
            // apart.
            if (text.Contains(lost.Owner.ToString()!, StringComparison.Ordinal))
                logged.Add(text);
        }

        Coldreef.Platform.Runtime.DevLog.Written += OnLog;
        try
        {
            // The fault is repeated before each of the 50 steps, yet one line in the log is
            // expected.
            Run(world, 1, () =>
            {
                switch (fault)
                {
                    case LostState.NotANumberForce: lost.ApplyForce(new Vector3(float.NaN, 0, 0)); break;
                    case LostState.InfiniteTorque: lost.ApplyTorque(new Vector3(0, float.PositiveInfinity, 0)); break;
                    // This velocity is finite, unlike the other two faults, so a check for NaN and
                    // infinity on the input alone would let it through.
                    default: lost.Velocity = new Vector3(-3e14f, 0, -6e14f); break;
                }
            });
        }
        finally
        {
            Coldreef.Platform.Runtime.DevLog.Written -= OnLog;
        }

        foreach (var body in new[] { lost, neighbour })
        {
            // One NaN or infinite component makes the length not finite, so a single check covers
            // them all.
            Assert.True(float.IsFinite(body.Position.Length()) && float.IsFinite(body.Rotation.Length()), $"{body.Owner}: pose {body.Position} {body.Rotation}");
            Assert.True(body.Velocity.Length() < 10f && body.AngularVelocity.Length() < 10f, $"{body.Owner}: velocity {body.Velocity}, angular {body.AngularVelocity}");
        }

        Assert.True(Vector3.Distance(before, lost.Position) < 1f, $"the lost body moved from {before} to {lost.Position}");
        Assert.Single(logged);
    }
}
