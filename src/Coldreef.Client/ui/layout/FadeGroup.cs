/*
 * SetVisibility only chooses the target alpha, unless asked to apply it at once; Update then moves
 * the child's alpha towards it each frame.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Fades the canvas group of its first child in or out exponentially and hides the child once nearly transparent.</summary>
public sealed class FadeGroup : Behaviour
{
    private float _target = 1f;

    public float FadeDamping = 10f;

    public bool VisibleByDefault = true;

    public void SetVisibility(bool visible, bool immediate)
    {
        _target = visible ? 1f : 0f;
        if (immediate && Group is { } group)
        {
            group.Alpha = _target;
        }
    }

    protected override void Awake() => SetVisibility(VisibleByDefault, true);

    protected override void Update()
    {
        if (Group is not { } group)
        {
            return;
        }

        // The clamp stops a long frame from overshooting: 0.2 s at damping 10 gives 2, cut to 1,
        // which lands exactly on the target.
        var t = Math.Clamp(GameRuntime.Current.Time.DeltaTime * FadeDamping, 0f, 1f);
        group.Alpha += (_target - group.Alpha) * t;
        // The alpha only creeps towards 0, hence a threshold. The child is switched off, not this
        // object, so Update keeps running and can show it again.
        group.SceneObject.SetActive(group.Alpha > 0.005f);
    }

    /// <summary>
    /// Looked up at each use, so a replaced first child is picked up; null without children or
    /// without a canvas group on the first.
    /// </summary>
    private CanvasGroup? Group => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<CanvasGroup>() : null;
}
