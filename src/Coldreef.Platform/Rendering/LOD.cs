namespace Coldreef.Platform.Rendering;

/// <summary>
/// One level of a <see cref="LODGroup"/>: drawn while the group's screen height is at least
/// <see cref="ScreenRelativeTransitionHeight"/> (a fraction of the screen) and no nearer level applies.
/// </summary>
public readonly record struct LOD(float ScreenRelativeTransitionHeight, Renderer[] Renderers);
