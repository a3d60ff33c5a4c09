using Coldreef.Platform.Rendering;

namespace Tools.VisualEffectSystem;

/// <summary>Drives a float property of a renderer's own material; its curve is authored over seconds.</summary>
public sealed class MaterialTween : TweenData
{
    public string TargetProperty = string.Empty;
    public Renderer? TargetRenderer;

    /// <summary>The property as the material keys it, taken once.</summary>
    public string? IdCache;
}
