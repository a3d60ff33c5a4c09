/*
 * Tests particles drawn on behalf of scene objects by a shared cache, plus colour conversion and a
 * plane sized to its camera. A proxy names a particle system; at each host step the cache's system
 * is brought to one particle per enabled proxy. The two meet through the global container, so
 * Cache() has to run before Proxy(). The base class supplies the host, the recorded log and an
 * empty container.
 */
using System.Numerics;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.Utils;

namespace Coldreef.Foundation.Tests.Util;

public sealed class ParticleCacheTests : HeadlessSceneTest
{
    // A cache whose child "Sparks" is a system that emits nothing by itself and keeps its particles.
    private (ParticlesCache Cache, ParticleSystem Sparks) Cache()
    {
        var cacheObject = new SceneObject("Cache");
        // The object stays inactive while it is built, so that the child system and its settings
        // are in place when the cache becomes active.
        cacheObject.SetActive(false);
        var sparksObject = new SceneObject("Sparks");
        sparksObject.Transform.SetParent(cacheObject.Transform, false);
        // A position other than zero, so that a test can see the cache move its child to the
        // origin.
        sparksObject.Transform.LocalPosition = new Vector3(4, 5, 6);
        var sparks = sparksObject.AddComponent<ParticleSystem>();
        sparks.Settings.EmissionRate = 0f;
        // Long enough that no particle dies of age during a test; a changed count then comes from
        // the cache.
        sparks.Settings.StartLifetime = 1000f;
        sparks.Settings.MaxParticles = 16;
        var cache = cacheObject.AddComponent<ParticlesCache>();
        cacheObject.SetActive(true);
        ContainerHolder.Container.RegisterInstance(cache);
        return (cache, sparks);
    }

    private static ParticlesCacheProxy Proxy(string name, Vector3 position)
    {
        var holder = new SceneObject(name);
        holder.Transform.Position = position;
        // Inactive until the system name is set, since the proxy would otherwise be enabled
        // without one.
        holder.SetActive(false);
        var proxy = holder.AddComponent<ParticlesCacheProxy>();
        proxy._particleSystemName = "Sparks";
        holder.SetActive(true);
        return proxy;
    }

    [Fact]
    public void Three_proxies_give_three_particles_and_disabling_the_middle_one_leaves_two()
    {
        var (_, sparks) = Cache();
        Assert.Equal(Vector3.Zero, sparks.Transform.LocalPosition);
        var proxies = new[] { Proxy("a", new Vector3(1, 0, 0)), Proxy("b", new Vector3(2, 0, 0)), Proxy("c", new Vector3(3, 0, 0)) };
        Host.Step();

        Assert.Equal(3, sparks.ParticleCount);
        proxies[2].Transform.Position = new Vector3(30, 0, 0);
        Host.Step();
        // The order follows the proxies, and the moved proxy's particle shows its new position
        // after one step.
        Assert.Equal(new[] { 1f, 2f, 30f }, sparks.Simulation.Particles.ToArray().Select(p => p.Position.X));

        proxies[1].Enabled = false;
        Host.Step();

        Assert.Equal(2, sparks.ParticleCount);
        Assert.Equal(new[] { 1f, 30f }, sparks.Simulation.Particles.ToArray().Select(p => p.Position.X));
    }

    [Fact]
    public void Surplus_particles_die_and_missing_ones_are_emitted_again()
    {
        var (_, sparks) = Cache();
        var proxy = Proxy("a", new Vector3(1, 2, 3));
        proxy.StartSize = 2.5f;
        proxy.StartColor = new Color32(255, 0, 0, 128);
        // Four particles that no proxy asked for; the step must cut the system down to the single
        // claimed one and give that the proxy's position, size and colour.
        sparks.Emit(4);
        Host.Step();

        var only = Assert.Single(sparks.Simulation.Particles.ToArray());
        Assert.Equal(new Vector3(1, 2, 3), only.Position);
        Assert.Equal(2.5f, only.StartSize);
        Assert.Equal(new Color32(255, 0, 0, 128), Color32.FromColor(only.StartColor));

        // With the particles gone but the proxy still enabled, the next step has to emit a
        // replacement.
        sparks.Clear();
        Host.Step();
        Assert.Equal(1, sparks.ParticleCount);
    }

    /// <summary>
    /// An unknown name gives null and an error in the log instead of an exception. When two
    /// children share a name, the later child takes the place of the earlier in the lookup.
    /// </summary>
    [Fact]
    public void An_unknown_system_claims_nothing_and_a_later_child_of_the_same_name_wins()
    {
        var (cache, _) = Cache();
        Assert.Null(cache.AddParticle("Smoke", Vector3.Zero, Vector3.Zero, false, Color32.White));
        Assert.Contains("Cache doesn't contain Smoke", Log.At(LogLevel.Error));

        var twin = new SceneObject("Twin");
        twin.SetActive(false);
        var first = new SceneObject("Glow");
        first.Transform.SetParent(twin.Transform, false);
        first.AddComponent<ParticleSystem>().Settings.EmissionRate = 0f;
        var second = new SceneObject("Glow");
        second.Transform.SetParent(twin.Transform, false);
        var later = second.AddComponent<ParticleSystem>();
        later.Settings.EmissionRate = 0f;
        var twinCache = twin.AddComponent<ParticlesCache>();
        twin.SetActive(true);

        // Called directly, without a proxy or a host step, so the particle must be emitted within
        // the call.
        twinCache.AddParticle("Glow", Vector3.Zero, Vector3.Zero, false, Color32.White);
        Assert.Equal(1, later.ParticleCount);
        Assert.Equal(0, first.GetComponent<ParticleSystem>()!.ParticleCount);
    }

    /// <summary>
    /// Missing digits are filled with zeros on the right: "F" reads as F00000, so red is F0 = 240,
    /// and a lone alpha digit 1 reads as 10 = 16. Without alpha digits the colour is opaque. Null
    /// counts as parsed and gives black, while a text that isn't hex reports false and gives white.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", true, 1f, 128f / 255f, 0f, 1f)]
    [InlineData("[80FF0080]", true, 128f / 255f, 1f, 0f, 128f / 255f)]
    [InlineData("F", true, 240f / 255f, 0f, 0f, 1f)]
    [InlineData(null, true, 0f, 0f, 0f, 1f)]
    [InlineData("XYZ", false, 1f, 1f, 1f, 1f)]
    [InlineData("#FF80001", true, 1f, 128f / 255f, 0f, 16f / 255f)]
    public void Hex_texts_become_colours(string? text, bool parsed, float r, float g, float b, float a)
    {
        Assert.Equal(parsed, ColorUnitls.HexToColor(text, out var color));
        Assert.Equal(new Color(r, g, b, a), color);
    }

    /// <summary>
    /// Each channel takes two upper-case digits, so 10 becomes 0A; without the padding the text
    /// could not be read back.
    /// </summary>
    [Fact]
    public void Colours_become_hex_texts_without_alpha() =>
        Assert.Equal("FF800A", ColorUnitls.ColorToHex(new Color32(255, 128, 10, 7)));

    [Fact]
    public void A_camera_plane_fills_its_parents_view_and_without_a_camera_turns_itself_off()
    {
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        var plane = new SceneObject("Plane");
        plane.Transform.SetParent(cameraObject.Transform, false);
        plane.Transform.LocalPosition = new Vector3(0, 0, 5);
        plane.AddComponent<CameraSizedPlane>();
        Host.Step();

        // The visible height at distance 5 with a 90° field of view is 2 × 5 × tan 45° = 10, and
        // the width is that times the aspect.
        Assert.Equal(10f, plane.Transform.LocalScale.Y, 3);
        Assert.Equal(10f * camera.Aspect, plane.Transform.LocalScale.X, 3);

        // It has no parent to take a camera from, so the step logs an error and disables the
        // component.
        var lonely = new SceneObject("Lonely").AddComponent<CameraSizedPlane>();
        Host.Step();
        Assert.False(lonely.Enabled);
        Assert.Contains("CameraSizedPlane needs reference to Camera or be child of Camera", Log.At(LogLevel.Error));
    }
}
