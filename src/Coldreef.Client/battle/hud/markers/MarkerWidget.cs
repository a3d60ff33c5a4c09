using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace UI.Markers;

/// <summary>
/// A pooled HUD widget that follows one provider: it places itself from the provider's record after
/// every per-frame update and draws the kind's content. Derive from <see cref="MarkerWidget{D}"/>;
/// kinds that override <see cref="Awake"/> run the base first.
/// </summary>
public abstract class MarkerWidget : Behaviour
{

    protected RectTransform? _RectTransform;
    protected MarkerProvider? _MarkerProvider;
    private readonly MarkerWidgetState _state;
    protected MarkerData? _CachedMarkerData;
    private Camera? _mainCamera;

    protected MarkerWidget() => _state = new MarkerWidgetState(this);

    /// <summary>The widget is shown (neither pooled nor hiding).</summary>
    public bool Visible => _state.Visible;

    public RectTransform? RectTransform => _RectTransform;

    public MarkerProvider? Provider => _MarkerProvider;

    /// <summary>The main camera, fetched again when the cached one is gone.</summary>
    protected Camera? MainCamera
    {
        get
        {
            if (!EngineObject.IsAlive(_mainCamera))
            {
                _mainCamera = Camera.Main;
            }

            return _mainCamera;
        }
    }

    public virtual bool ForceSingle() => false;

    protected override void Awake()
    {
        _RectTransform = GetComponent<RectTransform>();
        _state.Animator = GetComponent<MarkerAnimator>();
    }

    protected override void OnDestroy()
    {
        if (_MarkerProvider is not null)
        {
            _MarkerProvider.OnVisibilityChanged -= OnProviderVisibilityChanged;
        }
    }

    public void AssignProvider(MarkerProvider provider)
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
    public void OnProviderVisibilityChanged(MarkerProvider provider)
    {
        if (provider.Visible)
        {
            return;
        }

        provider.OnVisibilityChanged -= OnProviderVisibilityChanged;
        Hide();
    }

    public void Show() => _state.Show();

    public void Hide() => _state.Hide();

    protected override void LateUpdate()
    {
        MarkerData? data;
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

    public virtual void UpdateMarker(MarkerData data)
    {
        var p = TransformPosition(data.WorldPosition);
        Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The world point in the parent rectangle's space (pivot at its centre); no edge clamping.</summary>
    public virtual Vector2 TransformPosition(Vector3 worldPosition)
    {
        var camera = MainCamera;
        var parent = _RectTransform?.ParentRect;
        if (camera is null || parent is null)
        {
            return Vector2.Zero;
        }

        var v = camera.WorldToViewportPoint(worldPosition);
        var size = parent.Size;
        return new Vector2((v.X - 0.5f) * size.X, (v.Y - 0.5f) * size.Y);
    }
}
