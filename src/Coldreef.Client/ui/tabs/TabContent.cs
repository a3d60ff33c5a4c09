/*
 * Drives a page's visibility from one alpha value through its CanvasGroup. SetSelected turns the
 * selection into a target of 1 or 0, and Animate applies it at once or starts Approach, which
 * closes the gap frame by frame. Apply writes the alpha and keeps the object active only while it
 * is not exactly 0.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>A page that fades in real time; a page faded out is deactivated.</summary>
public sealed class TabContent : TabContentBase
{
    public const float AlphaSigma = 0.001f;
    public const float Damping = 15f;

    private CanvasGroup? _CanvasGroup;
    private float _TargetAlpha;
    private float _CurrentAlpha;
    private Routine? _animation;

    public bool Selected { get; private set; }

    public override void Init()
    {
        if (RectTransform is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }

        _CanvasGroup = GetComponent<CanvasGroup>();
    }

    public override void SetSelected(bool selected, bool immediate)
    {
        Initialize();
        Selected = selected;
        Animate(selected ? 1f : 0f, immediate);
    }

    public void Animate(float target, bool immediate)
    {
        _TargetAlpha = target;
        // A running fade is stopped so that two routines never write the alpha; the new one
        // continues from _CurrentAlpha.
        StopRoutine(_animation);
        _animation = null;
        if (immediate)
        {
            _CurrentAlpha = target;
            Apply(target);
            return;
        }

        // A hidden page is shown first so that it can fade in.
        SceneObject.SetActive(true);
        // Still inactive here means a parent is hidden, so the target is applied without a fade.
        if (SceneObject.ActiveInHierarchy)
        {
            _animation = StartRoutine(Approach());
        }
        else
        {
            _CurrentAlpha = target;
            Apply(target);
        }
    }

    private void Apply(float alpha)
    {
        var group = _CanvasGroup ?? throw new InvalidOperationException($"Tab page {Name} has no canvas group");
        group.SceneObject.SetActive(alpha != 0f);
        group.Alpha = alpha;
    }

    private IEnumerator Approach()
    {
        while (MathF.Abs(_TargetAlpha - _CurrentAlpha) > AlphaSigma)
        {
            yield return null;
            // A frame of 0.02 s covers 0.3 of the remaining gap: 0, 0.3, 0.51. The cap at 1 stops
            // a long frame from overshooting.
            var k = MathF.Min(1f, GameRuntime.Current.Time.UnscaledDeltaTime * Damping);
            _CurrentAlpha += (_TargetAlpha - _CurrentAlpha) * k;
            Apply(_CurrentAlpha);
        }

        _animation = null;
        // Snapping to the exact target lets Apply see a true 0 and deactivate the page.
        _CurrentAlpha = _TargetAlpha;
        Apply(_CurrentAlpha);
    }
}
