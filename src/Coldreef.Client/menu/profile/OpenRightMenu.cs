using System.Collections;
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Profile;

/// <summary>
/// The side menu that slides in from the right edge: while open it fades the listed groups, shows
/// the full-screen catcher that closes it and keeps one entry on the back-key stack. Every enable
/// starts it hidden. One per scene.
/// </summary>
public sealed class OpenRightMenu : SingletonBehaviour<OpenRightMenu>
{
    public List<CanvasGroup> _HidenCanvasGroupList = new();

    public SceneObject? _DisableButton;

    public Vector2 _HideOffsetMin;

    public Vector2 _OpenOffsetMin;

    public float _Damping = 7f;

    /// <summary>The rectangle that slides; the component's own when left empty.</summary>
    public RectTransform? _SlidingRect;

    private bool _EnableState;

    public enum ActionType
    {
        Enable = 0,
        Disable = 1,
        Inverse = 2,
    }

    public bool IsOpen => _EnableState;

    public void Open(ActionType actionType)
    {
        if (actionType == ActionType.Disable || (actionType == ActionType.Inverse && _EnableState))
        {
            EscapeManager.Instance?.RemoveAction(HideAction);
            HideAction();
            return;
        }

        _EnableState = true;
        EscapeManager.Instance?.AddAction(HideAction);
        _DisableButton?.SetActive(true);
        Slide();
    }

    public void HideAction()
    {
        _EnableState = false;
        _DisableButton?.SetActive(false);
        Slide();
    }

    public bool IsOpenMenu(ActionType actionType) => actionType switch
    {
        ActionType.Enable => true,
        ActionType.Disable => false,
        _ => !_EnableState,
    };

    protected override void OnEnable()
    {
        base.OnEnable();
        _SlidingRect ??= GetComponent<RectTransform>();
        _EnableState = false;
        if (_SlidingRect is not null)
        {
            _SlidingRect.OffsetMin = _HideOffsetMin;
        }
    }

    protected override void OnDisable()
    {
        _DisableButton?.SetActive(false);
        foreach (var group in _HidenCanvasGroupList)
        {
            if (EngineObject.IsAlive(group))
            {
                group.Alpha = 1f;
            }
        }
    }

    private void Slide()
    {
        StopAllRoutines();
        if (SceneObject.ActiveInHierarchy && _SlidingRect is not null)
        {
            StartRoutine(SlideRoutine(_SlidingRect));
        }
    }

    private IEnumerator SlideRoutine(RectTransform rect)
    {
        var target = _EnableState ? _OpenOffsetMin : _HideOffsetMin;
        var alpha = _EnableState ? 0f : 1f;
        while (MathF.Abs(rect.OffsetMin.LengthSquared() - target.LengthSquared()) > float.Epsilon)
        {
            var t = Math.Clamp(GameRuntime.Current.Time.DeltaTime * _Damping, 0f, 1f);
            var current = rect.OffsetMin;
            var next = Vector2.Lerp(current, target, t);
            // Float steps this small no longer move the offset; land on the target so the slide ends.
            if (t > 0f && next == current)
            {
                next = target;
                t = 1f;
            }

            rect.OffsetMin = next;
            foreach (var group in _HidenCanvasGroupList)
            {
                if (EngineObject.IsAlive(group))
                {
                    group.Alpha = float.Lerp(group.Alpha, alpha, t);
                }
            }

            yield return null;
        }
    }
}
