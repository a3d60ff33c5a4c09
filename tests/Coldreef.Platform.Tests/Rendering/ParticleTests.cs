/*
 * Tests particle emission, ageing and drawing values, first on ParticleSimulation alone and then
 * through the ParticleSystem component in a headless host. The simulation tests pass time and the
 * emitter's matrix to Step themselves, so counts can be worked out per frame. The component tests
 * let the host advance game time, which adds starting by itself, time scale, parent and child, and
 * runtimes that nobody sees. Settings are read while running, so tests may change them between
 * steps.
 */
using System.Numerics;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Tests.Rendering;

public class ParticleTests
{
    // Frame times that are exact in binary, so ages reach lifetimes without rounding drift.
    private const float Dt = 0.125f;

    /// <summary>
    /// The arrays give the live count after each step. At half rate, 4 × 0.125 adds half a particle
    /// per frame, so the first appears in frame 2 and the second in frame 4. In frame 6 the first
    /// dies as the third is born, and the count holds at 2.
    /// </summary>
    public static TheoryData<string, float, float, int[]> Cases => new()
    {
        // rate 8/s, lifetime 1 s: one new particle per frame, each lives 8 frames.
        { "steady", 8f, 1f, [1, 2, 3, 4, 5, 6, 7, 8, 8, 8, 8, 8] },
        // rate 4/s: a particle every other frame; each lives four frames, so two overlap.
        { "half rate", 4f, 0.5f, [0, 1, 1, 2, 2, 2, 2, 2, 2, 2, 2, 2] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CountsFollowRateAndLifetime(string name, float rate, float lifetime, int[] counts)
    {
        // The duration is far beyond the 12 frames (1.5 s) the cases run, so no cycle ends during
        // the count.
        var sim = new ParticleSimulation(new ParticleSettings { EmissionRate = rate, StartLifetime = lifetime, Duration = 100f });
        sim.Play();
        var seen = new List<int>();
        foreach (var _ in counts)
        {
            sim.Step(Dt, Matrix4x4.Identity);
            seen.Add(sim.ParticleCount);
        }
        Assert.True(counts.SequenceEqual(seen), $"{name}: {string.Join(",", seen)}");
    }

    [Fact]
    public void BurstsFireOncePerCycleAndStopEndsEmissionOnly()
    {
        // Rate 0 leaves the bursts as the sole source, and a lifetime of 10 s keeps deaths out of
        // the counts.
        var settings = new ParticleSettings { EmissionRate = 0f, StartLifetime = 10f, Duration = 1f, Looping = true };
        settings.Bursts.Add(new ParticleBurst(0f, 5));
        settings.Bursts.Add(new ParticleBurst(0.5f, 3));
        var sim = new ParticleSimulation(settings);
        sim.Play();
        sim.Step(Dt, Matrix4x4.Identity);
        Assert.Equal(5, sim.ParticleCount);
        // Seven more steps bring the time to exactly 1 s. The burst at 0.5 s has fired, giving 5 +
        // 3 = 8, but the one that opens the next cycle waits for the step after.
        for (var i = 0; i < 7; i++)
            sim.Step(Dt, Matrix4x4.Identity);
        Assert.Equal(8, sim.ParticleCount);
        sim.Step(Dt, Matrix4x4.Identity);
        Assert.Equal(13, sim.ParticleCount);

        sim.Stop();
        sim.Step(Dt, Matrix4x4.Identity);
        Assert.False(sim.IsEmitting);
        Assert.Equal(13, sim.ParticleCount);
        Assert.True(sim.IsPlaying, "live particles keep a stopped system playing");
        // Emission has already stopped, so once the live particles are gone nothing keeps the
        // system playing.
        sim.Clear();
        Assert.False(sim.IsPlaying);
    }

    [Fact]
    public void OneShotSystemEndsAfterItsDurationEvenWithALongFrame()
    {
        var sim = new ParticleSimulation(new ParticleSettings { EmissionRate = 10f, StartLifetime = 0.25f, Duration = 1f, Looping = false });
        sim.Play();
        // Emission is cut off at the duration: 10 per second for 1 s gives 10 particles, not the
        // 30 that 3 s would. They are not aged by the long frame either, or with a lifetime of
        // 0.25 s they would be dead at once.
        sim.Step(3f, Matrix4x4.Identity);
        Assert.False(sim.IsEmitting);
        Assert.Equal(10, sim.ParticleCount);
        sim.Step(Dt, Matrix4x4.Identity);
        Assert.Equal(10, sim.ParticleCount);
        // Together with the step before, the age is now 0.375 s, past the lifetime of 0.25 s.
        sim.Step(0.25f, Matrix4x4.Identity);
        Assert.Equal(0, sim.ParticleCount);
    }

    [Fact]
    public void PoolCapsTheCountAndShrinkingItKeepsTheFirstParticles()
    {
        var settings = new ParticleSettings { EmissionRate = 1000f, StartLifetime = 5f, MaxParticles = 16, Duration = 100f };
        var sim = new ParticleSimulation(settings);
        sim.Play();
        // The rate asks for 1000 particles in this second; the pool stops at 16.
        sim.Step(1f, Matrix4x4.Identity);
        Assert.Equal(16, sim.ParticleCount);
        // The new limit takes effect at the next step, with no restart of the simulation.
        settings.MaxParticles = 4;
        sim.Step(Dt, Matrix4x4.Identity);
        Assert.Equal(4, sim.ParticleCount);
    }

    [Fact]
    public void SpaceDecidesWhetherParticlesFollowTheEmitter()
    {
        foreach (var space in new[] { SimulationSpace.World, SimulationSpace.Local })
        {
            // A point shape and zero speed leave the emitter's matrix as the one thing that can
            // move the particle.
            var sim = new ParticleSimulation(new ParticleSettings { Space = space, Shape = EmitterShape.Point, StartSpeed = 0f, EmissionRate = 0f });
            var at = Matrix4x4.CreateTranslation(10, 0, 0);
            sim.Emit(1, at);
            var p = sim.Particles[0].Position;
            // In world space the emitter's place is written into the particle at birth. In local
            // space it is left out, so the particle goes along when the emitter moves.
            Assert.Equal(space == SimulationSpace.World ? new Vector3(10, 0, 0) : Vector3.Zero, p);
        }
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesOverLife()
    {
        var settings = new ParticleSettings
        {
            StartSize = 2f,
            SizeOverLife = Curve.Linear(1f, 3f),
            ColorOverLife = Gradient.Linear(Color.White, Color.Black),
            StartLifetime = 1f,
        };
        var sim = new ParticleSimulation(settings);
        // Emit works without Play, so this is the one particle there is.
        sim.Emit(1, Matrix4x4.Identity);
        sim.Step(0.5f, Matrix4x4.Identity);
        var (size, color) = sim.Appearance(sim.Particles[0]);
        // Curves run over the share of life spent, here 0.5. The size curve gives 2 there and
        // multiplies the start size: 2 × 2 = 4.
        Assert.Equal(4f, size, 4);
        Assert.Equal(0.5f, color.R, 4);
    }

    [Fact]
    public void ComponentPlaysOnStartStepsWithGameTimeAndStopsChildren()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        host.Runtime.MakeCurrent();
        var parent = new SceneObject("Effect").AddComponent<ParticleSystem>();
        parent.Settings.EmissionRate = 8f;
        parent.Settings.StartLifetime = 1f;
        var child = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        child.Transform.SetParent(parent.Transform);
        // Set before the first frame runs, since that is when a system with PlayOnAwake starts.
        child.Settings.PlayOnAwake = false;
        child.Settings.EmissionRate = 8f;
        child.Settings.StartLifetime = 1f;

        host.RunFrames(4);
        Assert.Equal(4, parent.ParticleCount);
        Assert.Equal(0, child.ParticleCount);

        // Play reaches the children too, which is how the child starts although it does not play
        // by itself.
        parent.Play();
        host.Step();
        Assert.Equal(1, child.ParticleCount);

        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(3);
        // The step above brought the parent to 5. With time scale 0 the next three frames neither
        // add particles nor age them.
        Assert.Equal(5, parent.ParticleCount);

        host.Runtime.Time.TimeScale = 1f;
        parent.Stop();
        Assert.False(child.IsEmitting);
        // 20 frames of 0.125 s are 2.5 s, well past the lifetime of 1 s, so particles left over
        // from before Stop have died.
        host.RunFrames(20);
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
    }

    [Fact]
    public void ImmortalParticlesStay()
    {
        using var host = new HeadlessHost();
        host.Runtime.MakeCurrent();
        var ps = new SceneObject("Plants").AddComponent<ParticleSystem>();
        ps.Settings.PlayOnAwake = false;
        ps.Transform.Position = new Vector3(5, 0, 0);
        // An age never reaches an infinite lifetime, so no special value is needed for particles
        // that stay.
        Assert.True(ps.Emit(new Vector3(6, 0, 0), 1f, float.PositiveInfinity, Color.Green));
        host.RunFrames(600);
        Assert.Equal(1, ps.ParticleCount);
        // Emit takes a world position, but the particle is stored relative to the emitter: 6 - 5 =
        // 1.
        Assert.Equal(new Vector3(1, 0, 0), ps.Simulation.Particles[0].Position);
    }

    /// <summary>
    /// In a runtime no window shows, particle systems neither play (on start or asked) nor emit, and
    /// trails gather no points: a pooled effect that waits for its particles ends at once.
    /// </summary>
    [Fact]
    public void An_unseen_runtime_plays_no_particles_and_steps_no_trails()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        host.Runtime.MakeCurrent();
        // Set before the components are added, so that they meet an unseen runtime from their
        // first frame.
        RenderSystem.Of(host.Runtime).Unseen = true;
        var ps = new SceneObject("Effect").AddComponent<ParticleSystem>();
        ps.Settings.EmissionRate = 8f;
        ps.Settings.StartLifetime = 1f;
        var trail = new SceneObject("Wake").AddComponent<TrailRenderer>();

        host.RunFrames(4);
        ps.Play();
        ps.Emit(3);
        // False reports that no particle was made; in a runtime that is seen the same overload
        // answers true.
        Assert.False(ps.Emit(Vector3.Zero, 1f, 1f, Color.White));
        // A move of 5 units gives the trail something to record, so its count of 0 is not merely
        // that of an object at rest.
        trail.Transform.Position = new Vector3(5, 0, 0);
        host.RunFrames(4);

        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(0, trail.PointCount);
    }
}
