/*
 * Names the grid corner from which a GridLayoutGroup starts placing children.
 */
namespace Coldreef.Platform.Ui;

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
