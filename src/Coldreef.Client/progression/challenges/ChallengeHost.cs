using System.Collections;
using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Challenges;

/// <summary>The wrapper of a challenge card in a list: its height collapses to nothing and expands back, so the list closes or opens the card's gap smoothly.</summary>
public sealed class ChallengeHost : Behaviour
{
    public LayoutElement? _LayoutElement;
    public Curve TimeCurve = Curve.Linear(0f, 1f);

    private float _StartHeight;

    protected override void Awake() => RecordStartHeight();

    public void Setup()
    {
        RecordStartHeight();
        Transform.LocalScale = Vector3.One;
        if (_LayoutElement is not null)
        {
            _LayoutElement.PreferredHeight = _StartHeight;
        }
    }

    public IEnumerator AnimateCollapseRoutine() => LayoutHeight(_LayoutElement, TimeCurve, _StartHeight, 0f);

    public IEnumerator AnimateExpandRoutine() => LayoutHeight(_LayoutElement, TimeCurve, 0f, _StartHeight);

    /// <summary>The height the template gave; taken once it is known (a template's element is set after its creation).</summary>
    private void RecordStartHeight()
    {
        if (_StartHeight <= 0f)
        {
            _StartHeight = _LayoutElement?.PreferredHeight ?? 0f;
        }
    }

    /// <summary>A layout element's preferred height over 0.3 s of real time, the exact end value set last.</summary>
    public static IEnumerator LayoutHeight(LayoutElement? element, Curve curve, float from, float to)
    {
        if (element is null)
        {
            yield break;
        }

        var timer = 0f;
        while (timer < Coldreef.Client.Ui.FadeAndScaleAnimation.Duration)
        {
            element.PreferredHeight = from + ((to - from) * Math.Clamp(curve.Evaluate(timer / Coldreef.Client.Ui.FadeAndScaleAnimation.Duration), 0f, 1f));
            timer += GameRuntime.Current.Time.UnscaledDeltaTime;
            yield return null;
        }

        element.PreferredHeight = to;
    }
}
