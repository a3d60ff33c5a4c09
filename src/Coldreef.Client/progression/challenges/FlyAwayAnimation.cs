using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Challenges;

/// <summary>Flies a finished challenge card to a point on screen in half a second of real time; the caller runs the task.</summary>
public sealed class FlyAwayAnimation
{
    public const float Speed = 2f;

    public IEnumerator AnimateRoutine(ChallengeWidgetInterpolator positionInterpolator, Transform finishTransform)
    {
        positionInterpolator.FinishState = finishTransform;
        var target = positionInterpolator.TargetOverride ?? positionInterpolator.Transform;
        positionInterpolator.SetStartScale(target.LocalScale);
        positionInterpolator.SetStartPosition(target.Position);
        positionInterpolator.SetFraction(0f);
        var timer = 0f;
        while (MathF.Abs(positionInterpolator.GetFraction() - 1f) > 0.01f)
        {
            positionInterpolator.SetFraction(Math.Clamp(timer * Speed, 0f, 1f));
            timer += GameRuntime.Current.Time.UnscaledDeltaTime;
            yield return null;
        }
    }
}
