using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>One look and action of a multi-state button; active when its condition holds.</summary>
public abstract class ButtonState : Behaviour
{
    public Graphic? Image;

    public abstract bool IsStateActive { get; }
}
