using System.Collections;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.Markers;

/// <summary>
/// What world-marker and minimap widgets share: the provider they follow, the pooled, shown and hiding
/// states, and reading the provider's record after every per-frame update. Derive through
/// <see cref="MarkerWidget"/> or <c>MiniMapMarkerWidget</c>, which place the widget from the record;
/// kinds that override <see cref="Awake"/> run the base first.
/// </summary>
public abstract class FollowingMarkerWidget<TProvider, TData> : Behaviour
    where TProvider : RegisteredMarkerProvider<TProvider, TData>
    where TData : class
{
    // The routines' timed waits: one kept wait, read as each yields.
    private WaitSeconds? _KeptWait;

    protected RectTransform? _RectTransform;
    protected TProvider? _MarkerProvider;
    protected TData? _CachedMarkerData;
    private MarkerAnimator? _Animator;
    private Routine? _CurrentDisableCor;
    private bool _Visible;

    /// <summary>The widget is shown (neither pooled nor hiding).</summary>
    public bool Visible => _Visible;

    public RectTransform? RectTransform => _RectTransform;

    public TProvider? Provider => _MarkerProvider;

    public virtual bool ForceSingle() => false;

    protected override void Awake()
    {
        _RectTransform = GetComponent<RectTransform>();
        _Animator = GetComponent<MarkerAnimator>();

        // A manager that rebuilds its icons as its panel comes back shows them before they wake (the
        // mask they hang under is activated after the manager): the animator must still fade them in.
        if (_Visible)
        {
            _Animator?.SetBool(MarkerAnimator.VisibleParameter, true);
        }
    }

    protected override void OnDestroy()
    {
        if (_MarkerProvider is not null)
        {
            _MarkerProvider.OnVisibilityChanged -= OnProviderVisibilityChanged;
        }
    }

    public void AssignProvider(TProvider provider)
    {
        if (_MarkerProvider is not null)
        {
            _MarkerProvider.OnVisibilityChanged -= OnProviderVisibilityChanged;
        }

        _MarkerProvider = provider;
        provider.OnVisibilityChanged += OnProviderVisibilityChanged;
        Show();
    }

    /// <summary>Hides when the provider turned invisible; the provider reference is kept.</summary>
    public void OnProviderVisibilityChanged(TProvider provider)
    {
        if (provider.Visible)
        {
            return;
        }

        provider.OnVisibilityChanged -= OnProviderVisibilityChanged;
        Hide();
    }

    /// <summary>Activates the object and cancels a pending deactivation.</summary>
    public void Show()
    {
        if (_Visible)
        {
            return;
        }

        _Visible = true;
        if (_CurrentDisableCor is not null)
        {
            StopRoutine(_CurrentDisableCor);
            _CurrentDisableCor = null;
        }

        SceneObject.SetActive(true);
        _Animator?.SetBool(MarkerAnimator.VisibleParameter, true);
    }

    /// <summary>Plays the animator's hide state and then deactivates, or deactivates at once without an animator or an active canvas.</summary>
    public void Hide()
    {
        if (!_Visible)
        {
            return;
        }

        _Visible = false;
        _Animator?.SetBool(MarkerAnimator.VisibleParameter, false);
        if (IsDestroyed || IsPendingDestroy)
        {
            return;
        }

        if (SceneObject.ActiveInHierarchy && _Animator is not null)
        {
            _CurrentDisableCor = StartRoutine(Deactivate());
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        TData? data;
        if (_MarkerProvider is not null && EngineObject.IsAlive(_MarkerProvider))
        {
            data = _MarkerProvider.GetMarkerData();
            _CachedMarkerData = data;
        }
        else
        {
            Hide();
            data = _CachedMarkerData;
        }

        if (data is not null)
        {
            UpdateMarker(data);
        }
    }

    /// <summary>Places the widget from the record; the kinds then draw it.</summary>
    public abstract void UpdateMarker(TData data);

    private IEnumerator Deactivate()
    {
        yield return null;
        yield return WaitSeconds.Reuse(ref _KeptWait, _Animator?.CurrentStateLength ?? 0f);
        _CurrentDisableCor = null;
        SceneObject.SetActive(false);
    }
}
