using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Battle.Effects;

/// <summary>One particle system of an effect template, as authored; ranges are [min, max].</summary>
public sealed class EffectLayer
{
    public string Name = "Particles";
    public string Shader = "Additive";
    public float[] Color = [1, 1, 1, 1];
    public float Duration = 1;
    public bool Looping;
    public float EmissionRate;
    public List<float[]> Bursts = new();
    public float[] Lifetime = [1, 1];
    public float[] Speed = [1, 1];
    public float[] Size = [1, 1];
    public List<float[]>? SizeOverLife;
    public bool Fade = true;
    public EmitterShape Shape = EmitterShape.Sphere;
    public float Radius;
    public float ConeAngle = 25;
    public float Gravity;
    public SimulationSpace Space = SimulationSpace.World;
    public int MaxParticles = 200;
    public float[] Offset = [0, 0, 0];

    /// <summary>Turns the emitter's axis from forward to up (sprays, rising glows).</summary>
    public bool Upward;
}
