/*
 * Builds one particle cache and a thousand proxies that point to it, then times whole host frames.
 * The cache finds its system by the child's name, which each proxy repeats as "Sparks".
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using VarnokLib.Utils;

namespace Coldreef.Benchmarks.Foundation;

/// <summary>One frame of a particle cache feeding every claimed particle from its proxy: the
/// proxies' updates, the cache's late update and the system's step. It should not allocate.</summary>
[MemoryDiagnoser]
public class ParticleCacheBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(1_000)]
    public int Proxies;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var cacheObject = new SceneObject("Cache");
        // Kept inactive until the particle system and the cache are both attached, so the cache
        // wakes with its child in place.
        cacheObject.SetActive(false);
        var sparks = new SceneObject("Sparks");
        sparks.Transform.SetParent(cacheObject.Transform, false);
        var system = sparks.AddComponent<ParticleSystem>();
        // With no emission, an endless lifetime and room for exactly one particle per proxy, the
        // particle count stays steady between frames.
        system.Settings.EmissionRate = 0f;
        system.Settings.StartLifetime = float.PositiveInfinity;
        system.Settings.MaxParticles = Proxies;
        var cache = cacheObject.AddComponent<ParticlesCache>();
        cacheObject.SetActive(true);

        for (var i = 0; i < Proxies; i++)
        {
            var holder = new SceneObject("Proxy" + i);
            holder.Transform.Position = new Vector3(i, 0f, 0f);
            // Inactive while its fields are set, so the proxy does not wake without a cache.
            holder.SetActive(false);
            var proxy = holder.AddComponent<ParticlesCacheProxy>();
            proxy._particlesCache = cache;
            proxy._particleSystemName = "Sparks";
            holder.SetActive(true);
        }

        // Lets the proxies claim their particles before measuring starts.
        _host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();
}
