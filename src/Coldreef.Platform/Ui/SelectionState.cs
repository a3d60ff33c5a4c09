/*
 * Interaction states, one at a time; an unset value is Normal.
 */
namespace Coldreef.Platform.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
