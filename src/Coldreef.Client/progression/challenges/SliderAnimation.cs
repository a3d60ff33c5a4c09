using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Challenges;

/// <summary>
/// Eases a progress bar to its new value in real time. A full bar aims a little past its end, so it
/// arrives in finite time (the bar stops at its maximum); the caller runs the task.
/// </summary>
public sealed class SliderAnimation
{
    public const float FullOffset = 0.1f;
    public const float Tolerance = 0.005f;

    public IEnumerator AnimateRoutine(Slider slider, float targetValue, float animationSpeed)
    {
        var (offset, damping) = targetValue >= 1f ? (FullOffset, animationSpeed) : (0f, animationSpeed * 1.5f);
        while (true)
        {
            if (MathF.Abs(slider.Value - targetValue) < Tolerance)
            {
                slider.Value = targetValue;
                yield break;
            }

            yield return null;
            var k = GameRuntime.Current.Time.UnscaledDeltaTime * damping;
            slider.Value += (targetValue + offset - slider.Value) * k;
        }
    }
}
