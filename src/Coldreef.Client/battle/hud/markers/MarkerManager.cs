using Coldreef.Platform.Runtime;

namespace UI.Markers;

/// <summary>
/// Keeps the widget pool of one marker layer on a HUD canvas and hands a widget of the required type
/// to every provider of its layer that becomes visible. Visibility is evaluated by a background task
/// that takes the first provider of a pass alone, then at most 50 per frame.
/// </summary>
public sealed class MarkerManager : Behaviour
{
    public const int ProvidersPerFrame = ProviderRegistry<MarkerProvider, MarkerData>.ProvidersPerFrame;

    private static List<MarkerManager> _MarkerManagers => Coldreef.Client.Battle.Session.BattleSession.Current.MarkerManagers;

    private static ProviderRegistry<MarkerProvider, MarkerData> _MarkerProviders => Coldreef.Client.Battle.Session.BattleSession.Current.MarkerProviders;

    public MarkerLayer Layer = MarkerLayer.Default;

    private List<MarkerWidget> _MarkerWidgets = new();

    // The battle whose hud the manager joined when it was enabled.
    private Coldreef.Client.Battle.Session.BattleRegistry? _battle;

    public static IReadOnlyList<MarkerProvider> Providers => _MarkerProviders.Items;

    public static IReadOnlyList<MarkerManager> Managers => _MarkerManagers;

    public IReadOnlyList<MarkerWidget> Widgets => _MarkerWidgets;

    public static void RegisterProvider(MarkerProvider provider) => _MarkerProviders.Add(provider);

    public static void UnregisterProvider(MarkerProvider provider) => _MarkerProviders.Remove(provider);

    /// <summary>Gives a newly visible provider a widget of the first manager of its layer; hiding is the widget's business.</summary>
    public static void OnProviderVisibilityChanged(MarkerProvider provider)
    {
        if (!provider.Visible)
        {
            return;
        }

        foreach (var manager in _MarkerManagers)
        {
            if (manager.Layer == provider.GetLayer)
            {
                manager.GetMarker(provider.RequiredMarkerType())?.AssignProvider(provider);
                return;
            }
        }
    }

    /// <summary>A pooled inactive widget of exactly <paramref name="type"/>, else a new one.</summary>
    public MarkerWidget? GetMarker(Type type)
    {
        foreach (var widget in _MarkerWidgets)
        {
            if (!widget.SceneObject.ActiveSelf && widget.GetType() == type)
            {
                return widget;
            }
        }

        return AddMarker(type);
    }

    public MarkerWidget? AddMarker(Type type)
    {
        var template = MarkerResourcesCache.GetMarker(type);
        if (template is null)
        {
            DevLog.Error("No marker template for " + type.Name + " under " + MarkerResourcesCache.MarkerWidgetPath);
            return null;
        }

        var obj = (SceneObject)GameRuntime.Current.Assets.Instantiate(template);
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        var widget = obj.GetComponent<MarkerWidget>();
        if (widget is null)
        {
            EngineObject.Destroy(obj);
            return null;
        }

        _MarkerWidgets.Add(widget);
        return widget;
    }

    public void ResetWidgets()
    {
        foreach (var widget in _MarkerWidgets)
        {
            EngineObject.DestroyImmediate(widget.SceneObject);
        }

        _MarkerWidgets = new List<MarkerWidget>();
        _MarkerProviders.AnnounceAll();
    }

    protected override void OnEnable()
    {
        var battle = _battle = Coldreef.Client.Battle.Session.BattleSession.Current;
        battle.MarkerManagers.Add(this);
        StartRoutine(battle.MarkerProviders.UpdateInTurn());
    }

    protected override void OnDestroy() => _battle?.MarkerManagers.RemoveAll(m => m == this);
}
