using System.Numerics;
using Coldreef.Foundation.Util;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>
/// Draws many small identical effects as single particles of a few shared particle systems, its
/// child objects (by name). Proxies claim particles and feed them each frame; in its late update
/// the cache moves every claimed particle to its reference, re-emits missing ones and kills the rest.
/// </summary>
public class ParticlesCache : Behaviour
{
    private readonly Dictionary<string, PartcilesCacheMapEntry> _cache;

    public ParticlesCache()
    {
        _cache = new Dictionary<string, PartcilesCacheMapEntry>();
    }

    /// <summary>Emits a particle in the named system and returns its reference, or nothing for an unknown name.</summary>
    public ParticlesCacheReference? AddParticle(string particleSystemName, Vector3 position, Vector3 rotation, bool applyRotation, Color32 color)
    {
        if (!_cache.TryGetValue(particleSystemName, out var entry))
        {
            global::Utils.LogError("Cache doesn't contain " + particleSystemName);
            return null;
        }

        var settings = entry.System.Settings;
        entry.System.Emit(position, settings.StartSize.Sample(Random.Shared), settings.StartLifetime.Sample(Random.Shared), color.ToColor());
        var reference = new ParticlesCacheReference { Position = position, Rotation = rotation, ApplyRotation = applyRotation };
        entry.References.Add(reference);
        return reference;
    }

    /// <summary>Moves the last element into index; the order is not kept.</summary>
    internal static void FastRemove<T>(List<T> list, int index)
    {
        var last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }

    protected override void Awake()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.LocalPosition = Vector3.Zero;
            child.LocalRotation = Quaternion.Identity;
            var system = child.SceneObject.GetComponent<ParticleSystem>();
            if (system is not null)
            {
                _cache[child.Name] = new PartcilesCacheMapEntry(system);
            }
        }
    }

    protected override void LateUpdate()
    {
        // No window shows the particles: the references are left where they were claimed.
        if (RenderSystem.Current.Unseen)
        {
            return;
        }

        foreach (var entry in _cache.Values)
        {
            UpdateEntry(entry);
        }
    }

    private static void UpdateEntry(PartcilesCacheMapEntry entry)
    {
        var references = entry.References;

        // A reference moved into a freed slot is looked at in the next late update.
        for (var i = 0; i < references.Count; i++)
        {
            if (references[i].Killed)
            {
                FastRemove(references, i);
            }
        }

        var system = entry.System;
        for (var missing = references.Count - system.ParticleCount; missing > 0; missing--)
        {
            system.Emit(1);
        }

        var live = system.Simulation.Particles;
        var count = Math.Min(live.Length, entry.Particles.Length);
        live[..count].CopyTo(entry.Particles);
        var local = system.Settings.Space == SimulationSpace.Local;
        for (var i = 0; i < count; i++)
        {
            ref var particle = ref entry.Particles[i];
            if (i < references.Count)
            {
                var reference = references[i];
                particle.Position = local ? system.Transform.InverseTransformPoint(reference.Position) : reference.Position;
                particle.StartColor = reference.StartColor.ToColor();
                if (reference.ApplyStartSize)
                {
                    particle.StartSize = reference.StartSize;
                }

                if (reference.ApplyRotation)
                {
                    particle.Rotation3D = reference.Rotation;
                }
            }
            else
            {
                // A remaining lifetime of -1: the particle dies at the system's next step.
                particle.Age = particle.Lifetime + 1f;
            }
        }

        system.Simulation.SetParticles(entry.Particles.AsSpan(0, count));
    }
}
