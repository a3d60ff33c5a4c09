using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Clips everything below its object to its rectangle: graphics are cut at the edge, graphics fully
/// outside are culled, and pointers outside the rectangle do not reach them.
/// </summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Whether the graphic on the mask's own object is drawn (it is never clipped by itself).</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
