using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.Utils;

/// <summary>Carries an animated colour to its interface graphic after every frame's animation.</summary>
public class UIColorAnimationProxy : Behaviour
{
    public Color _animatedColor = Color.White;

    private Graphic? _target;

    protected override void Awake() => _target = GetComponent<Graphic>();

    protected override void LateUpdate()
    {
        if (_target is not null)
        {
            _target.Color = _animatedColor;
        }
    }
}
