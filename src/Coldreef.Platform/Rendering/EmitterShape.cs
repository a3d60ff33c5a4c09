namespace Coldreef.Platform.Rendering;

/// <summary>Where new particles start and which way they fly (along the emitter's +z for a cone).</summary>
public enum EmitterShape
{
    Point,
    Sphere,
    Cone,
}
