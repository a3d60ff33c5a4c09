using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Platform.Tweening;

/// <summary>
/// Starts tweens in the current runtime: moves, scales, rotations, fades, colours and plain values,
/// and sequences. Each tween targets and is bound to the component it animates, so it stops when
/// that is destroyed; <see cref="Kill"/> stops the tweens of a target.
/// </summary>
public static class Tweens
{
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
    {
        var tween = new ValueTween<T>(getter, setter, to, duration, lerp);
        TweenSystem.Current.Add(tween);
        return tween;
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every frame.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        var tween = new ValueTween<float>(() => from, onValue, to, duration, LerpFloat, hasFrom: true, from: from);
        TweenSystem.Current.Add(tween);
        return tween;
    }

    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        Bind(To(() => transform.Position, v => transform.Position = v, to, duration, LerpVector3), transform);

    public static Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        Bind(To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration, LerpVector3), transform);

    /// <summary>Moves an interface rectangle's anchored position.</summary>
    public static Tween MoveAnchored(RectTransform rect, Vector2 to, float duration) =>
        Bind(To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, LerpVector2), rect);

    public static Tween Size(RectTransform rect, Vector2 to, float duration) =>
        Bind(To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration, LerpVector2), rect);

    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        Bind(To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration, LerpVector3), transform);

    public static Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>Turns to a local rotation along the shorter way.</summary>
    public static Tween Rotate(Transform transform, Quaternion to, float duration) =>
        Bind(To(() => transform.LocalRotation, v => transform.LocalRotation = v, to, duration, static (a, b, t) => Quaternion.Slerp(a, b, t)), transform);

    /// <summary>Turns through local Euler angles in degrees (more than 360 turns that far).</summary>
    public static Tween Rotate(Transform transform, Vector3 eulerTo, float duration)
    {
        var tween = new ValueTween<Vector3>(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerTo, duration, LerpVector3);
        TweenSystem.Current.Add(tween);
        return Bind(tween, transform);
    }

    public static Tween Fade(CanvasGroup group, float to, float duration) =>
        Bind(To(() => group.Alpha, v => group.Alpha = v, to, duration, LerpFloat), group);

    public static Tween Fade(Graphic graphic, float to, float duration) =>
        Bind(To(() => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, to, duration, LerpFloat), graphic);

    public static Tween Color(Graphic graphic, Color to, float duration) =>
        Bind(To(() => graphic.Color, v => graphic.Color = v, to, duration, static (a, b, t) => LerpColor(a, b, t)), graphic);

    /// <summary>Fills an image (a bar or a radial timer) to an amount.</summary>
    public static Tween Fill(Image image, float to, float duration) =>
        Bind(To(() => image.FillAmount, v => image.FillAmount = v, to, duration, LerpFloat), image);

    /// <summary>Scrolls a scroll view to a normalized position (0,0 bottom left, 1,1 top right) over time.</summary>
    public static Tween Scroll(ScrollRect scroll, Vector2 to, float duration) =>
        Bind(To(() => scroll.NormalizedPosition, v =>
        {
            scroll.StopMovement();
            scroll.NormalizedPosition = v;
        }, to, duration, LerpVector2), scroll);

    /// <summary>A new, empty sequence playing in the current runtime.</summary>
    public static Sequence Sequence()
    {
        var sequence = new Sequence();
        TweenSystem.Current.Add(sequence);
        return sequence;
    }

    /// <summary>Runs <paramref name="callback"/> after a number of seconds.</summary>
    public static Tween Delay(float seconds, Action callback)
    {
        var tween = new ValueTween<float>(() => 0f, _ => { }, 1f, seconds, LerpFloat);
        tween.OnComplete(callback);
        TweenSystem.Current.Add(tween);
        return tween;
    }

    public static int Kill(object target, bool complete = false) => TweenSystem.Current.Kill(target, complete);

    private static Tween Bind(Tween tween, EngineObject owner) => tween.WithTarget(owner).BoundTo(owner);

    private static float LerpFloat(float a, float b, float t) => a + (b - a) * t;

    private static Vector2 LerpVector2(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    private static Vector3 LerpVector3(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    // Unclamped, so overshooting eases overshoot colours too.
    private static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
