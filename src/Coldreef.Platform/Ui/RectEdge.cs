/*
 * Names the parent edge a rectangle is pinned to, which also decides the axis that is resized.
 */
namespace Coldreef.Platform.Ui;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
