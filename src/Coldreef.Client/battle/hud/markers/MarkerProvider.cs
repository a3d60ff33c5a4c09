using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>
/// A scene component on a world object that decides whether a marker is wanted and fills its record.
/// Derive from <see cref="MarkerProvider{W,D}"/>; an override of the enable or disable step must run
/// the base step, or the provider never enters or leaves the registry.
/// </summary>
public abstract class MarkerProvider : Behaviour
{
    public MarkerLayer Layer = MarkerLayer.Default;

    private bool _Visible;

    public event Action<MarkerProvider>? OnVisibilityChanged;

    public MarkerLayer GetLayer => Layer;

    /// <summary>Last evaluated visibility; a change is stored first, then announced.</summary>
    public bool Visible
    {
        get => _Visible;
        protected set
        {
            if (_Visible == value)
            {
                return;
            }

            _Visible = value;
            OnVisibilityChanged?.Invoke(this);
        }
    }

    protected override void OnEnable() => MarkerManager.RegisterProvider(this);

    protected override void OnDisable()
    {
        MarkerManager.UnregisterProvider(this);
        Visible = false;
    }

    protected override void OnDestroy() => MarkerManager.UnregisterProvider(this);

    public virtual void UpdateProvider() => Visible = GetVisibility();

    public abstract Type RequiredMarkerType();

    public abstract MarkerData GetMarkerData();

    public abstract bool GetVisibility();
}
