/*
 * Chooses, per axis, which content size ContentSizeFitter applies, if any.
 */
namespace Coldreef.Platform.Ui;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
