using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Ui;

/// <summary>
/// Base of the controls (buttons, toggles, sliders, input fields): it tracks whether a pointer is
/// over it or pressing it and tints its <see cref="TargetGraphic"/> for the normal, highlighted,
/// pressed and disabled states. A control is disabled when <see cref="Interactable"/> is false or a
/// canvas group above is not interactable. Derive and override the pointer hooks, calling the base.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private Color _fromTint = Color.White;
    private Color _toTint = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshState(instant: false);
        }
    }

    /// <summary>The graphic tinted by state; by default the first graphic on the object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && !ReferenceEquals(_targetGraphic, value))
                _targetGraphic.TransitionTint = Color.White;
            _targetGraphic = value;
            RefreshState(instant: true);
        }
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>When false, the target graphic keeps its own colour in every state.</summary>
    public bool UseColorTint { get; set; } = true;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public SelectionState CurrentState { get; private set; }

    /// <summary>Interactable, and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || IsDestroyed)
            return false;
        return CanvasGroup.Effective(SceneObject).Interactable;
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        _ = RectTransform;
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (_targetGraphic is not null)
            _targetGraphic.TransitionTint = Color.White;
    }

    protected override void Update()
    {
        RefreshState(instant: false);
        if (_targetGraphic is null || _fadeElapsed >= _fadeDuration)
            return;
        _fadeElapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
        var t = _fadeDuration <= 0 ? 1f : _fadeElapsed / _fadeDuration;
        _targetGraphic.TransitionTint = Color.Lerp(_fromTint, _toTint, t);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    /// <summary>Called when the control takes keyboard focus.</summary>
    protected internal virtual void OnSelected() { }

    /// <summary>Called when the control loses keyboard focus.</summary>
    protected internal virtual void OnDeselected() { }

    private void RefreshState(bool instant)
    {
        if (IsDestroyed || !IsAwake)
            return;
        var state = !IsInteractable() ? SelectionState.Disabled
            : IsPointerDown && IsPointerInside ? SelectionState.Pressed
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        var changed = state != CurrentState;
        CurrentState = state;
        if (_targetGraphic is null)
            return;
        var tint = !UseColorTint ? Color.White : state switch
        {
            SelectionState.Disabled => Colors.DisabledColor,
            SelectionState.Pressed => Colors.PressedColor,
            SelectionState.Highlighted => Colors.HighlightedColor,
            _ => Colors.NormalColor,
        };
        if (instant || Colors.FadeDuration <= 0f)
        {
            _targetGraphic.TransitionTint = tint;
            _toTint = tint;
            _fadeElapsed = _fadeDuration = 0f;
            return;
        }
        if (!changed && tint == _toTint)
            return;
        _fromTint = _targetGraphic.TransitionTint;
        _toTint = tint;
        _fadeElapsed = 0f;
        _fadeDuration = Colors.FadeDuration;
    }
}
