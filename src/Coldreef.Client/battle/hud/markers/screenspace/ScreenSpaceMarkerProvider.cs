using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace UI.Markers.ScreenSpace;

/// <summary>
/// A provider on an object that already lives in the interface (the battle pass road): visible
/// while its position lies on the screen or within <see cref="Extents"/> beyond an edge.
/// </summary>
public abstract class ScreenSpaceMarkerProvider<W, D> : MarkerProvider<W, D>
    where W : MarkerWidget
    where D : MarkerData, new()
{
    protected Rect _RenderRect;

    public virtual Vector2 Extents => new(200f, 200f);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (UIManager.Instance?.GetComponent<Canvas>() is { } canvas)
        {
            var screen = canvas.ScreenArea();
            var extents = Extents;
            _RenderRect = new Rect(screen.X - extents.X, screen.Y - extents.Y, screen.Width + (2f * extents.X), screen.Height + (2f * extents.Y));
        }
    }

    public override bool GetVisibility()
    {
        var p = Transform.Position;
        return _RenderRect.Contains(new Vector2(p.X, p.Y));
    }
}
