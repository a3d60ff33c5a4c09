using Coldreef.Platform.Runtime;

namespace UI.MiniMap;

/// <summary>
/// A scene component on a world object that decides whether a minimap icon is wanted and fills its
/// record. Derive from <see cref="MiniMapMarkerProvider{W,D}"/>; overrides of the enable or disable
/// step must run the base step.
/// </summary>
public abstract class MiniMapMarkerProvider : Behaviour
{
    private bool _Visible;

    public event Action<MiniMapMarkerProvider>? OnVisibilityChanged;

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

    protected override void OnEnable() => MiniMapManager.RegisterProvider(this);

    protected override void OnDisable()
    {
        MiniMapManager.UnregisterProvider(this);
        Visible = false;
    }

    protected override void OnDestroy() => MiniMapManager.UnregisterProvider(this);

    public virtual void UpdateProvider() => Visible = GetVisibility();

    public abstract Type RequiredMarkerType();

    public abstract MiniMapMarkerData GetMarkerData();

    public abstract bool GetVisibility();
}
