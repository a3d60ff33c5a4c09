/*
 * Wraps a driver's transition in an enumerator that finishes when the driver reaches its target.
 * The launch methods set up the driver at once, when called, and the returned enumerator then only
 * waits for the driver's callback and watches the rushable. The caller has to step that
 * enumerator, or neither the rush nor the end is noticed.
 */
using System.Collections;

namespace Coldreef.Client.Ui;

/// <summary>Runs interpolator drivers as waitable activities that an owner may rush.</summary>
public static class DriverLaunchHelpers
{
    /// <summary>How much faster a rushed animation runs.</summary>
    public const float AnimationRushRate = 4f;

    public static IRushable NeverRushed { get; } = new Never();

    public static IEnumerator LaunchDriver0to1(IRushable rushable, UIInterpolatorDriver driver) => LaunchDriverFromTo(rushable, driver, 0f, 1f);

    public static IEnumerator LaunchDriverFromTo(IRushable rushable, UIInterpolatorDriver driver, float startValue = 0f, float endValue = 1f)
    {
        // The start value is applied before activation, so the object does not appear in its old
        // state. The end target follows only after activation, because a driver starts its routine
        // only while active in the hierarchy.
        driver.SetTargetFraction(startValue);
        driver.SnapToTarget();
        driver.SceneObject.SetActive(true);
        return LaunchDriver(rushable, driver, endValue);
    }

    public static IEnumerator LaunchDriver(IRushable rushable, UIInterpolatorDriver driver, float endValue = 1f)
    {
        var reached = false;
        // Setting another target on this driver replaces the callback, after which this wait is no
        // longer ended by it. The call also resets the speed to 1, so a rush from an earlier
        // launch does not carry over.
        driver.SetTargetFraction(endValue, () => reached = true);
        return LaunchActivity(rushable, Until(() => reached), () => driver.SetAnimationSpeed(AnimationRushRate));
    }

    /// <summary>Runs the activity; the first time the owner asks to rush, <paramref name="onRush"/> runs once.</summary>
    public static IEnumerator LaunchActivity(IRushable rushable, IEnumerator activity, Action? onRush)
    {
        var rushed = false;
        while (true)
        {
            // Checked before each step, so an owner that is already rushed speeds the activity up
            // before its first step.
            if (!rushed && rushable.IsRushed)
            {
                rushed = true;
                onRush?.Invoke();
            }

            if (!activity.MoveNext())
            {
                yield break;
            }

            yield return activity.Current;
        }
    }

    private static IEnumerator Until(Func<bool> done)
    {
        while (!done())
        {
            yield return null;
        }
    }

    private sealed class Never : IRushable
    {
        public bool IsRushed => false;
    }
}
