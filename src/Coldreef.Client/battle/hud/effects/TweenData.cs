using Coldreef.Platform.Rendering;

namespace Tools.VisualEffectSystem;

/// <summary>One curve-driven animation of an effect: its length, whether it loops, and where it is.</summary>
public abstract class TweenData
{
    public float Duration = 1f;
    public bool Loop;
    public Curve Curve = Curve.Linear(0f, 1f);
    public float CurrentTime;

    public bool Active => Loop || CurrentTime < Duration;
}
