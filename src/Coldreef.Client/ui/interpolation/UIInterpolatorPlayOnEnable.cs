using System.Collections;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Ui;

/// <summary>Snaps a driver to a start value when enabled, then sends it to a target value at once or after a delay.</summary>
public sealed class UIInterpolatorPlayOnEnable : Behaviour
{
    public UIInterpolatorDriver? Driver;

    public float StartValue;

    public float TargetValue = 1f;

    public float StartDelay;

    protected override void OnEnable()
    {
        if (Driver is null)
        {
            return;
        }

        Driver.SetTargetFraction(StartValue);
        Driver.SnapToTarget();
        if (StartDelay > 0f)
        {
            StartRoutine(Later());
        }
        else
        {
            Driver.SetTargetFraction(TargetValue);
        }
    }

    private IEnumerator Later()
    {
        yield return new WaitSeconds(StartDelay);
        Driver?.SetTargetFraction(TargetValue);
    }
}
