/*
 * Animates two optional transforms from one phase, which runs from 0 up to 1 every Period seconds
 * of unscaled time.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>The motion of a gesture in real time: a pulsing ring for a tap, a bobbing arrow.</summary>
public sealed class GesturePulse : Behaviour
{
    public Transform? Scaled;

    public RectTransform? Moved;

    public float Period = 0.9f;

    private Vector2 _rest;
    private bool _restKnown;

    protected override void Update()
    {
        var t = GameRuntime.Current.Time.UnscaledElapsed / Period;
        var phase = t - MathF.Floor(t);
        if (Scaled is not null)
        {
            // Grows from 0.75 to just under 1.1, then jumps back; phase 0.5 gives 0.925.
            var s = 0.75f + (0.35f * phase);
            Scaled.LocalScale = new Vector3(s, s, 1f);
        }

        if (Moved is not null)
        {
            // The rest position is read once, so the offsets do not add up from frame to frame.
            if (!_restKnown)
            {
                _rest = Moved.AnchoredPosition;
                _restKnown = true;
            }

            Moved.AnchoredPosition = _rest + new Vector2(0f, -12f * MathF.Sin(phase * MathF.Tau));
        }
    }
}
