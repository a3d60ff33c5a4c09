/*
 * Sets a slider's axis and growth; RightToLeft and TopToBottom place fraction 0.25 at 0.75.
 */
namespace Coldreef.Platform.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
