/*
 * Moves one shared strip by writing its ScrollRect's normalized horizontal position, instead of
 * showing and hiding pages. SetSelected asks ScrollToCeneter for this page's target position, then
 * either jumps there or starts ScrollTo, which eases towards it in unscaled time. Deselecting
 * moves nothing, because the page selected next moves the same strip.
 */
using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>A page inside one horizontally scrolled strip of pages: selecting it scrolls the strip to it.</summary>
public sealed class ScrollableTabContent : TabContentBase
{
    private ScrollRect? _ScrollRect;

    public Curve AnimationCurve = Curve.Linear(0f, 1f);

    public float AnimationTime = 0.3f;

    public float LeftOffset;

    public ScrollRect? ScrollRect => _ScrollRect;

    public override void Init() => _ScrollRect = SceneObject.GetComponentInParent<ScrollRect>();

    public override void SetSelected(bool selected, bool immediate)
    {
        Initialize();
        if (!selected || _ScrollRect is null || RectTransform is not { } rect)
        {
            return;
        }

        var target = ScrollToCeneter.GetScrollToTargetPosition(_ScrollRect, rect, 0, LeftOffset);
        if (immediate || !SceneObject.ActiveInHierarchy)
        {
            _ScrollRect.HorizontalNormalizedPosition = target;
            return;
        }

        StartRoutine(ScrollTo(target));
    }

    private IEnumerator ScrollTo(float target)
    {
        var scroll = _ScrollRect!;
        // Ends the strip's own motion first, which would otherwise compete with the positions
        // written below.
        scroll.StopMovement();
        var start = scroll.HorizontalNormalizedPosition;
        var timer = 0f;
        while (timer < AnimationTime)
        {
            timer += GameRuntime.Current.Time.UnscaledDeltaTime;
            // The last frame usually carries the timer past AnimationTime; the inner clamp then
            // reads the curve at its end. From 0.2 to 0.8, an f of 0.5 gives 0.5.
            var f = Math.Clamp(AnimationCurve.Evaluate(Math.Clamp(timer / AnimationTime, 0f, 1f)), 0f, 1f);
            scroll.HorizontalNormalizedPosition = start + ((target - start) * f);
            yield return null;
        }
    }
}
