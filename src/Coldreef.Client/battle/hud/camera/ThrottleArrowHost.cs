/*
 * Reads the step of the ThrottleAxis found among its parents every frame and lights its child
 * arrows to match, with PositiveValues choosing between the ahead and astern rules.
 */
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Camera;

/// <summary>The arrows of one throttle button: forward steps light from the bottom up, the astern arrow while reversing.</summary>
public sealed class ThrottleArrowHost : Behaviour
{
    private ThrottleAxis? _ThrottleAxis;
    private ThrottleArrow[] _ThrottleArrows = [];

    public bool PositiveValues;

    protected override void Start()
    {
        _ThrottleAxis = SceneObject.GetComponentInParent<ThrottleAxis>();
        _ThrottleArrows = SceneObject.GetComponentsInChildren<ThrottleArrow>(includeInactive: true);
    }

    protected override void Update()
    {
        if (_ThrottleAxis is null || _ThrottleArrows.Length == 0)
        {
            return;
        }

        if (!PositiveValues)
        {
            _ThrottleArrows[0].SetHighlight(_ThrottleAxis.Value < 0);
            return;
        }

        var count = _ThrottleArrows.Length;
        for (var i = 0; i < count; i++)
        {
            // The last arrow is the lowest step. With five arrows, value 0 lights index 4, value 2
            // lights 2 to 4, and −1 lights none.
            _ThrottleArrows[i].SetHighlight(i >= count - 1 - _ThrottleAxis.Value);
        }
    }
}
