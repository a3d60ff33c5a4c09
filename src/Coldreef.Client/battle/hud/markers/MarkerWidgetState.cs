using System.Collections;
using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>
/// The pooled, shown and hiding states of a world-marker or minimap widget: showing activates the
/// object and cancels a pending deactivation; hiding plays the animator's hide state and then
/// deactivates the object, or deactivates it at once without an animator or an active canvas.
/// </summary>
internal sealed class MarkerWidgetState
{
    private readonly Behaviour _widget;
    private Routine? _disable;

    public MarkerWidgetState(Behaviour widget) => _widget = widget;

    public bool Visible { get; private set; }

    public MarkerAnimator? Animator { get; set; }

    public bool Deactivating => _disable is not null;

    public void Show()
    {
        if (Visible)
        {
            return;
        }

        Visible = true;
        if (_disable is not null)
        {
            _widget.StopRoutine(_disable);
            _disable = null;
        }

        _widget.SceneObject.SetActive(true);
        Animator?.SetBool(MarkerAnimator.VisibleParameter, true);
    }

    public void Hide()
    {
        if (!Visible)
        {
            return;
        }

        Visible = false;
        Animator?.SetBool(MarkerAnimator.VisibleParameter, false);
        if (_widget.IsDestroyed || _widget.IsPendingDestroy)
        {
            return;
        }

        if (_widget.SceneObject.ActiveInHierarchy && Animator is not null)
        {
            _disable = _widget.StartRoutine(Deactivate());
        }
        else
        {
            _widget.SceneObject.SetActive(false);
        }
    }

    private IEnumerator Deactivate()
    {
        yield return null;
        yield return new WaitSeconds(Animator?.CurrentStateLength ?? 0f);
        _disable = null;
        _widget.SceneObject.SetActive(false);
    }
}
