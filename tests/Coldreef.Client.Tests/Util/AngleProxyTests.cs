/*
 * Runs a proxy that asks a shared particle cache for one particle and checks that a single curve
 * factor scales both its size and its alpha. The cache and camera stack are set up before the
 * proxy becomes active; two frames then run and the particle is read from the cached system.
 */
using System.Numerics;
using Coldreef.Client.Tests.Support;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using VarnokLib.Utils;

namespace Coldreef.Client.Tests.Util;

public sealed class AngleProxyTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(180f, 1f)]
    [InlineData(0f, 0.2f)]
    [InlineData(90f, 0.2f)]
    public void A_proxy_fades_and_shrinks_by_how_far_it_turns_from_the_top_camera(float yaw, float factor)
    {
        var cacheObject = new SceneObject("Cache");
        cacheObject.SetActive(false);
        var child = new SceneObject("Glow");
        child.Transform.SetParent(cacheObject.Transform, false);
        var glow = child.AddComponent<ParticleSystem>();
        // Zero emission and a long lifetime mean the single particle found later came from the
        // proxy and has not yet expired.
        glow.Settings.EmissionRate = 0f;
        glow.Settings.StartLifetime = 1000f;
        var cache = cacheObject.AddComponent<ParticlesCache>();
        cacheObject.SetActive(true);

        var stack = new SceneObject("Camera stack").AddComponent<CameraStack>();
        stack.Push(new SceneObject("Camera").AddComponent<Camera>());
        ClientRig.Container.RegisterInstance(stack);

        var holder = new SceneObject("Buoy light");
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        holder.SetActive(false);
        var proxy = holder.AddComponent<ParticlesCacheProxyAngleDependent>();
        proxy._particlesCache = cache;
        proxy._particleSystemName = "Glow";
        // The curve's ends are the expected factors: yaw 180 reaches 1 (size 2), while yaws 0 and
        // 90 both give 0.2 (size 0.4).
        proxy._angleToSize = Curve.Linear(0.2f, 1f);
        proxy.StartSize = 2f;
        holder.SetActive(true);
        _rig.Host.RunFrames(2);

        var particle = Assert.Single(glow.Simulation.Particles.ToArray());
        Assert.Equal(2f * factor, particle.StartSize, 3);
        Assert.Equal(Color32.FromColor(new Color(1f, 1f, 1f, factor)), Color32.FromColor(particle.StartColor));
    }
}
