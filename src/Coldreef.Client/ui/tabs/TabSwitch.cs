/*
 * Joins a button's input to its TabGroup and blends its two looks by a single weight,
 * _CurrentAlpha. Initialize wires the click and pointer events once, from Start or from the first
 * SetSelected, whichever comes first. A click goes to the Owner, whose refresh comes back through
 * SetSelected; a press only previews the selected look and leaves Selected unchanged. Animate sets
 * the target weight, and Approach moves towards it in unscaled time.
 */
using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Tools.UI;

/// <summary>
/// A tab button: its first child holds the selected look and its second the deselected look, each
/// with a canvas group. A press lights an unselected tab up at once; the click selects it through
/// its group. The looks cross-fade in real time.
/// </summary>
public sealed class TabSwitch : Behaviour
{
    public const float AlphaSigma = 0.001f;
    public const float Damping = 15f;

    private CanvasGroup? _SelectedCanvasGroup;
    private CanvasGroup? _DeselectedCanvasGroup;
    private bool _Initialized;
    private float _TargetAlpha;
    private float _CurrentAlpha;
    private Routine? _animation;

    /// <summary>
    /// Set together with TabIndex by TabGroup.InitializeTabs; without an owner a click selects
    /// nothing.
    /// </summary>
    public TabGroup? Owner { get; set; }

    public int TabIndex { get; set; }

    public bool Selected { get; private set; }

    public Button? TargetButton { get; private set; }

    /// <summary>The current weight of the selected look.</summary>
    public float CurrentAlpha => _CurrentAlpha;

    /// <summary>
    /// Raised by a press on an unselected tab and by each SetSelected(true), even when the tab was
    /// already selected.
    /// </summary>
    public event Action? OnSelected;

    public void Initialize()
    {
        if (_Initialized)
        {
            return;
        }

        TargetButton = GetComponent<Button>() ?? throw new InvalidOperationException($"Tab switch {Name} has no button");
        // Owner and TabIndex are read at the click, so they may be assigned after this listener is
        // added.
        TargetButton.OnClick.AddListener(() => Owner?.SetSelectedTab(TabIndex, false));
        _SelectedCanvasGroup = Transform.GetChild(0).SceneObject.GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"Tab switch {Name}: no selected look");
        _DeselectedCanvasGroup = Transform.GetChild(1).SceneObject.GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"Tab switch {Name}: no deselected look");
        _CurrentAlpha = _TargetAlpha;
        SetAnimationValues(_CurrentAlpha);
        var trigger = GetComponent<EventTrigger>() ?? throw new InvalidOperationException($"Tab switch {Name} has no event trigger");
        trigger.Add(EventTriggerType.PointerDown, OnPointerDown);
        trigger.Add(EventTriggerType.PointerUp, OnPointerUp);
        _Initialized = true;
    }

    public void SetSelected(bool selected, bool immediate)
    {
        Initialize();
        Selected = selected;
        Animate(selected ? 1f : 0f, immediate);
        if (selected)
        {
            OnSelected?.Invoke();
        }
    }

    public void Animate(float target, bool immediate)
    {
        _TargetAlpha = target;
        StopRoutine(_animation);
        _animation = null;
        // A hidden switch takes the final look at once instead of starting a routine.
        if (immediate || !SceneObject.ActiveInHierarchy)
        {
            _CurrentAlpha = target;
            SetAnimationValues(target);
            return;
        }

        _animation = StartRoutine(Approach());
    }

    public void SetAnimationValues(float alpha)
    {
        if (_SelectedCanvasGroup is null || _DeselectedCanvasGroup is null)
        {
            return;
        }

        // A look with no weight is deactivated, so at 0 or 1 just one is active; at 0.3 both are,
        // with alphas 0.3 and 0.7. The exact comparisons rely on Approach ending on the target
        // itself.
        _SelectedCanvasGroup.SceneObject.SetActive(alpha != 0f);
        _DeselectedCanvasGroup.SceneObject.SetActive(alpha != 1f);
        _SelectedCanvasGroup.Alpha = alpha;
        _DeselectedCanvasGroup.Alpha = 1f - alpha;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (Selected)
        {
            return;
        }

        Animate(1f, false);
        OnSelected?.Invoke();
    }

    public void OnPointerUp(PointerEventData data)
    {
        // If the tab was not selected in the meantime, the preview begun by the press fades back.
        if (!Selected)
        {
            Animate(0f, false);
        }
    }

    protected override void Start() => Initialize();

    private IEnumerator Approach()
    {
        while (MathF.Abs(_TargetAlpha - _CurrentAlpha) > AlphaSigma)
        {
            yield return null;
            // At 0.02 s per frame, 0.3 of the remaining gap closes each time; the cap at 1
            // prevents overshooting.
            var k = MathF.Min(1f, GameRuntime.Current.Time.UnscaledDeltaTime * Damping);
            _CurrentAlpha += (_TargetAlpha - _CurrentAlpha) * k;
            SetAnimationValues(_CurrentAlpha);
        }

        _CurrentAlpha = _TargetAlpha;
        SetAnimationValues(_CurrentAlpha);
        _animation = null;
    }
}
