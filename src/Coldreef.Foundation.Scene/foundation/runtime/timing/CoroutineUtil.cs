using System.Collections;
using Coldreef.Platform.Runtime;

namespace VarnokLib.Utils;

/// <summary>Small routines of the library; a missing callback is skipped.</summary>
public static class CoroutineUtil
{
    /// <summary>Finishes in the first step in which the real time has reached its start plus <paramref name="time"/>.</summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        var realtime = GameRuntime.Current.Time;
        var start = realtime.RealtimeSinceStartup;
        while (realtime.RealtimeSinceStartup < start + time)
        {
            yield return null;
        }
    }

    public static IEnumerator WaitForDelay(float delay, Action? callBack)
    {
        yield return new WaitSeconds(delay);
        callBack?.Invoke();
    }

    public static Routine DelayMethod(Behaviour behaviour, float delay, Action? callBack) =>
        behaviour.StartRoutine(WaitForDelay(delay, callBack));

    public static IEnumerator WaitForEndFrameCoroutine(Action? callBack)
    {
        yield return WaitForEndOfFrame.Instance;
        callBack?.Invoke();
    }

    public static Routine WaitForEndFrame(Behaviour behaviour, Action? callBack) =>
        behaviour.StartRoutine(WaitForEndFrameCoroutine(callBack));
}
