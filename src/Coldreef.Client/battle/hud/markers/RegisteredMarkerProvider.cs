using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>
/// What world-marker and minimap providers share: the visible flag, announced on a change, and the
/// registry membership while enabled, in the battle it joined. Derive through <see cref="MarkerProvider"/> or
/// <c>MiniMapMarkerProvider</c>, which name the registry; an override of the enable or disable step
/// must run the base step, or the provider never enters or leaves the registry.
/// </summary>
public abstract class RegisteredMarkerProvider<TSelf, TData> : Behaviour
    where TSelf : RegisteredMarkerProvider<TSelf, TData>
{
    private bool _Visible;
    private BattleRegistry? _battle;

    public event Action<TSelf>? OnVisibilityChanged;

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
            OnVisibilityChanged?.Invoke((TSelf)this);
        }
    }

    protected override void OnEnable() => Register(_battle = BattleSession.Current);

    protected override void OnDisable()
    {
        Leave();
        Visible = false;
    }

    protected override void OnDestroy() => Leave();

    private void Leave()
    {
        if (_battle is { } battle)
        {
            _battle = null;
            Unregister(battle);
        }
    }

    public virtual void UpdateProvider() => Visible = GetVisibility();

    public abstract Type RequiredMarkerType();

    public abstract TData GetMarkerData();

    public abstract bool GetVisibility();

    private protected abstract void Register(BattleRegistry battle);

    private protected abstract void Unregister(BattleRegistry battle);
}
