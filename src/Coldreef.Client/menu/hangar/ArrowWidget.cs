using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu;

/// <summary>
/// A hint arrow that bobs towards its target. The offset (a fraction of one bob) is taken when the
/// arrow is enabled, so a new offset shows once the arrow has been disabled and enabled again.
/// </summary>
public class ArrowWidget : Behaviour
{
    /// <summary>Seconds of one bob.</summary>
    public float Period = 1f;

    /// <summary>How far the arrow travels, in canvas units.</summary>
    public float Amplitude = 14f;

    private float _offset;
    private float _appliedOffset;
    private float _time;
    private Vector2 _rest;
    private RectTransform? _rect;

    /// <summary>The offset the running animation uses.</summary>
    public float AnimationOffset => _appliedOffset;

    public void SetupOffset(float offset) => _offset = offset;

    protected override void OnEnable()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect is not null && _time == 0f)
        {
            _rest = _rect.AnchoredPosition;
        }

        _appliedOffset = _offset;
    }

    protected override void Update()
    {
        if (_rect is null || Period <= 0f)
        {
            return;
        }

        _time += GameRuntime.Current.Time.UnscaledDeltaTime;
        var phase = ((_time / Period) + _appliedOffset) * MathF.Tau;
        _rect.AnchoredPosition = _rest + new Vector2(0f, MathF.Sin(phase) * Amplitude);
    }
}
