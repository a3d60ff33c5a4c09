using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>Lets pointers hit the graphics of the canvas on its object; a canvas without one is never hit.</summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>Graphics turned away from the viewer (mirrored on one axis) are not hit.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;
}
