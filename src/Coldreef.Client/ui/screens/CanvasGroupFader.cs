using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace VarnokLib.UI;

/// <summary>
/// Fades a canvas group towards 0 or 1 at one alpha unit per <see cref="SmoothTime"/> seconds and
/// hides its object once both alpha and target are 0. Derive to drive something other than the
/// group's alpha: override the four virtual members.
/// </summary>
public class CanvasGroupFader : Behaviour
{
    private float _targetAlpha;

    public CanvasGroup? CanvasGroup;

    /// <summary>Seconds for a full fade.</summary>
    public float SmoothTime = 1f;

    public bool UseUnscaledDeltaTime;

    public float TargetAlpha => _targetAlpha;

    public virtual float CurrentAlpha
    {
        get => Group.Alpha;
        set => Group.Alpha = value;
    }

    private CanvasGroup Group => CanvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>Fades in or out; fading in an inactive object starts it from alpha 0.</summary>
    public void SetActive(bool active)
    {
        _targetAlpha = active ? 1f : 0f;
        if (active && !SceneObject.ActiveSelf)
        {
            CurrentAlpha = 0f;
            SetPopupBackgroundState(true);
        }
    }

    public void SetActiveNow(bool active)
    {
        _targetAlpha = active ? 1f : 0f;
        CurrentAlpha = _targetAlpha;
    }

    public virtual void SetPopupBackgroundState(bool active) => SceneObject.SetActive(active);

    protected override void Update() => Step();

    protected virtual void Step()
    {
        var alpha = CurrentAlpha;
        if (alpha == 0f && _targetAlpha == 0f)
        {
            SetPopupBackgroundState(false);
        }

        var time = GameRuntime.Current.Time;
        var delta = (UseUnscaledDeltaTime ? time.UnscaledDeltaTime : time.DeltaTime) / (SmoothTime > 0f ? SmoothTime : float.Epsilon);
        CurrentAlpha = alpha < _targetAlpha ? MathF.Min(_targetAlpha, alpha + delta) : MathF.Max(_targetAlpha, alpha - delta);
    }
}
