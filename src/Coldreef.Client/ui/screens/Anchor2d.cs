using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.UI;

/// <summary>Pins its object to a target's world position after every frame's updates.</summary>
public sealed class Anchor2d : Behaviour
{
    public RectTransform? Target;

    protected override void LateUpdate()
    {
        if (Target is not null)
        {
            Transform.Position = Target.Transform.Position;
        }
    }
}
