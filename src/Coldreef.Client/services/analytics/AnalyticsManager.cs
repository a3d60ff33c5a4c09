using System.Collections;
using Coldreef.Platform.Runtime;

namespace Integrations;

/// <summary>Runs the daily progression check once the backend and analytics are up, each time it is enabled.</summary>
public sealed class AnalyticsManager : Behaviour
{
    protected override void OnEnable() => StartRoutine(CheckTask());

    private static IEnumerator CheckTask()
    {
        while (!Backend.Initialized)
        {
            yield return null;
        }

        while (!AnalyticsController.Current.Initialized)
        {
            yield return null;
        }

        AnalyticsController.Current.CheckProgression();
    }
}
