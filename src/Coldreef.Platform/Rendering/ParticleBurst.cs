namespace Coldreef.Platform.Rendering;

/// <summary>Count particles emitted at once, Time seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
