/*
 * Picks width or height; SetSizeWithCurrentAnchors casts it to int and treats 0 as width.
 */
namespace Coldreef.Platform.Ui;

public enum RectAxis
{
    Horizontal = 0,
    Vertical = 1,
}
