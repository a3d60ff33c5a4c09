namespace Coldreef.Platform.Rendering;

/// <summary>How a drawn pixel combines with the target.</summary>
public enum BlendMode
{
    Opaque,
    Alpha,
    Additive,
}
