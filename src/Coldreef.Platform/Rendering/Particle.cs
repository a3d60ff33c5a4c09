using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>One live particle; its position is in the simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Euler angles in degrees, for effects that orient their particles; camera-facing quads ignore it.</summary>
    public Vector3 Rotation3D;

    /// <summary>Age as a fraction of the lifetime (0 for immortal particles).</summary>
    public readonly float LifeFraction => float.IsPositiveInfinity(Lifetime) ? 0f : Age / Lifetime;
}
