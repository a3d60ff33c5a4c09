using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// Emits and draws camera-facing particles, stepped with game time after LateUpdate. Play and Stop
/// reach the particle systems of child objects too unless told otherwise.
/// </summary>
public sealed class ParticleSystem : Renderer, IFrameStepped
{
    private ParticleSimulation? _simulation;
    private int _seed = Random.Shared.Next();

    public ParticleSettings Settings { get; } = new();

    /// <summary>Seeds the cosmetic random draws, for repeatable effects.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _simulation = null;
        }
    }

    public ParticleSimulation Simulation => _simulation ??= new ParticleSimulation(Settings, _seed);

    /// <summary>Sizes the particle pools of every particle system in and under <paramref name="root"/> (inactive ones too), for objects made ahead of their first play.</summary>
    public static void ReserveIn(Runtime.SceneObject root)
    {
        foreach (var system in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            system.Simulation.Reserve();
    }

    public bool IsPlaying => Simulation.IsPlaying;
    public bool IsEmitting => Simulation.IsEmitting;
    public int ParticleCount => Simulation.ParticleCount;

    /// <summary>Emitter space to world: the object's transform.</summary>
    public Matrix4x4 EmitterToWorld => Transform.LocalToWorldMatrix;

    public override Bounds WorldBounds
    {
        get
        {
            var particles = Simulation.Particles;
            if (particles.IsEmpty)
                return new Bounds(Transform.Position, default);
            var local = Settings.Space == SimulationSpace.Local;
            var m = EmitterToWorld;
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            var pad = 0f;
            foreach (ref readonly var p in particles)
            {
                var w = local ? Vector3.Transform(p.Position, m) : p.Position;
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
                pad = MathF.Max(pad, p.StartSize);
            }
            return Bounds.FromMinMax(min - new Vector3(pad), max + new Vector3(pad));
        }
    }

    public void Play(bool withChildren = true)
    {
        if (!RenderSystem.Current.Unseen)
            Each(withChildren, static ps => ps.Simulation.Play());
    }

    /// <summary>Ends emission; live particles finish unless cleared.</summary>
    public void Stop(bool withChildren = true, bool clear = false) =>
        Each(withChildren, clear ? static ps => ps.Simulation.Stop(true) : static ps => ps.Simulation.Stop(false));

    public void Clear(bool withChildren = true) => Each(withChildren, ps => ps.Simulation.Clear());

    /// <summary>Emits count particles from the shape now.</summary>
    public void Emit(int count)
    {
        if (!RenderSystem.Current.Unseen)
            Simulation.Emit(count, EmitterToWorld);
    }

    /// <summary>Emits one particle at a world position (immortal with an infinite lifetime).</summary>
    public bool Emit(Vector3 worldPosition, float size, float lifetime, Color color, Vector3 velocity = default)
    {
        if (RenderSystem.Current.Unseen)
            return false;
        var position = Settings.Space == SimulationSpace.Local ? Transform.InverseTransformPoint(worldPosition) : worldPosition;
        return Simulation.Emit(position, velocity, size, lifetime, color);
    }

    protected override void Start()
    {
        if (Settings.PlayOnAwake && !RenderSystem.Current.Unseen)
            Simulation.Play();
    }

    void IFrameStepped.FrameStep(float deltaTime, double elapsed)
    {
        // A battle keeps many pooled effects enabled and idle: a step of an idle system changes
        // nothing, and its emitter's world matrix is the costly part of it.
        var simulation = Simulation;
        if (simulation.IsPlaying)
            simulation.Step(deltaTime, EmitterToWorld);
    }

    private void Each(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }
        // Walked in place: effects play and stop their systems many times a minute.
        EachUnder(SceneObject, action);
    }

    private static void EachUnder(Runtime.SceneObject node, Action<ParticleSystem> action)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem { IsDestroyed: false } ps)
                action(ps);
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            EachUnder(transform.GetChild(i).SceneObject, action);
    }
}
