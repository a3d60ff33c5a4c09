using System.Collections;
using Coldreef.Platform.Runtime;

/// <summary>The game's global helper class; these are its delayed calls.</summary>
public static partial class SceneUtils
{
    public static Routine DelayedAction(Behaviour behaviour, float delay, Action callback, bool realtime) =>
        behaviour.StartRoutine(realtime ? DelayedActionRealtimeTask(delay, callback) : DelayedActionTask(delay, callback));

    /// <summary>Waits scaled seconds, then calls back.</summary>
    public static IEnumerator DelayedActionTask(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        yield return new WaitSeconds(delay);
        callback();
    }

    /// <summary>Waits real seconds, whatever the time scale, then calls back.</summary>
    public static IEnumerator DelayedActionRealtimeTask(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        yield return new WaitRealSeconds(delay);
        callback();
    }

    public static Routine WaitUntil(Behaviour behaviour, Func<bool> condition, Action callback) =>
        behaviour.StartRoutine(WaitUntilTask(condition, callback));

    /// <summary>Waits until the condition holds (checked once per frame), then calls back.</summary>
    public static IEnumerator WaitUntilTask(Func<bool> condition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        yield return new Coldreef.Platform.Runtime.WaitUntil(condition);
        callback();
    }
}
