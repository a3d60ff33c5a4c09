/*
 * Runs the icons of one minimap. OnEnable joins the battle's manager list, rebuilds the icons and
 * starts the routine that updates the providers in turn; when a provider turns visible,
 * OnProviderVisibilityChanged calls ShowIcon on each listed manager, which reuses a free widget or
 * instantiates one. A widget whose priority changed raises NeedSort, and the next Update moves it
 * among its siblings. Managers and providers are listed in the current battle session, while the
 * widgets and their sort groups belong to a single manager.
 */
using System.Numerics;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Markers;

namespace UI.MiniMap;

/// <summary>
/// The minimap on its picture: every active manager gives each visible provider a pooled icon under
/// its mask and keeps the icons' sibling order by ascending priority (higher drawn on top).
/// </summary>
public sealed class MiniMapManager : Behaviour
{
    /// <summary>
    /// Icons of equal priority share one block with no fixed order inside it, so kinds that must
    /// overlap in a set order need different values.
    /// </summary>
    public const int DeadPriority = 1;
    public const int ControlPointPriority = 2;
    public const int AlliedPriority = 3;
    public const int LocalPlayerPriority = 4;
    public const int AviationPriority = 5;
    public const int AviationLocalPlayerPriority = 6;
    public const int SpawnPointPriority = 7;
    public const int EnemyPriority = 8;
    public const int EmojiPriority = 9;
    public const int AviationCameraPriority = 10;
    public const int ProvidersPerFrame = ProviderRegistry<MiniMapMarkerProvider, MiniMapMarkerData>.ProvidersPerFrame;

    private static List<MiniMapManager> _MiniMapManagers => Coldreef.Client.Battle.Session.BattleSession.Current.MiniMapManagers;

    private static ProviderRegistry<MiniMapMarkerProvider, MiniMapMarkerData> _MarkerProviders => Coldreef.Client.Battle.Session.BattleSession.Current.MiniMapProviders;

    public bool ShowStartSpawnPoints;
    public bool IsSpawnMinimap;

    private bool _Initilalize;
    private RawImage? _MapBackGroundImage;
    private RectMask? _Mask;
    private List<MiniMapMarkerWidget> _MarkerWidgets = new();
    private readonly Dictionary<int, List<MiniMapMarkerWidget>> _SortedWidgetGroups = new();

    // The battle whose hud the manager joined when it was enabled.
    private Coldreef.Client.Battle.Session.BattleRegistry? _battle;

    public static IReadOnlyList<MiniMapMarkerProvider> Providers => _MarkerProviders.Items;

    public IReadOnlyList<MiniMapMarkerWidget> Widgets => _MarkerWidgets;

    /// <summary>The size of the map picture's rectangle.</summary>
    public Vector2 SizeMap => GetComponent<RectTransform>()?.Size ?? Vector2.Zero;

    /// <summary>
    /// OnEnable appends to the list, so the last entry is the manager enabled most recently.
    /// </summary>
    public static MiniMapManager? GetActiveManager() => _MiniMapManagers.Count == 0 ? null : _MiniMapManagers[^1];

    public static void RegisterProvider(MiniMapMarkerProvider provider) => _MarkerProviders.Add(provider);

    public static void UnregisterProvider(MiniMapMarkerProvider provider) => _MarkerProviders.Remove(provider);

    /// <summary>Every active manager shows its own icon for a provider that became visible.</summary>
    public static void OnProviderVisibilityChanged(MiniMapMarkerProvider provider)
    {
        if (!provider.Visible)
        {
            return;
        }

        for (var i = 0; i < _MiniMapManagers.Count; i++)
        {
            _MiniMapManagers[i].ShowIcon(provider);
        }
    }

    private void ShowIcon(MiniMapMarkerProvider provider)
    {
        if (provider.Visible && SceneObject.ActiveInHierarchy)
        {
            // GetMarker gives null when no widget could be made; the provider then gets no icon on
            // this map.
            GetMarker(provider.RequiredMarkerType())?.AssignProvider(provider);
        }
    }

    public static List<T> GetProviders<T>()
        where T : MiniMapMarkerProvider
    {
        var result = new List<T>();
        foreach (var provider in _MarkerProviders.Items)
        {
            if (provider is T typed)
            {
                result.Add(typed);
            }
        }

        return result;
    }

    public List<T> GetWidgets<T>()
        where T : MiniMapMarkerWidget => _MarkerWidgets.OfType<T>().ToList();

    /// <summary>
    /// An inactive widget of exactly this type counts as free and is reused; one that reports
    /// ForceSingle is handed out even while in use. Otherwise the pool grows by one.
    /// </summary>
    public MiniMapMarkerWidget? GetMarker(Type type)
    {
        foreach (var widget in _MarkerWidgets)
        {
            if (widget.GetType() == type && (widget.ForceSingle() || !widget.SceneObject.ActiveSelf))
            {
                return widget;
            }
        }

        return AddMarker(type);
    }

    public MiniMapMarkerWidget? AddMarker(Type type)
    {
        var template = MiniMapMarkerResourcesCache.GetMarker(type);
        if (template is null)
        {
            DevLog.Error("No minimap template for " + type.Name + " under " + MiniMapMarkerResourcesCache.MarkerWidgetPath);
            return null;
        }

        // Icons hang under the mask so that it can clip them at the map's edge, or directly under
        // the manager when there is no mask.
        var parent = _Mask is not null ? _Mask.Transform : Transform;
        var obj = (SceneObject)GameRuntime.Current.Assets.Instantiate(template, parent);
        obj.Transform.LocalScale = Vector3.One;
        var widget = obj.GetComponent<MiniMapMarkerWidget>();
        if (widget is null)
        {
            // An instance without a widget could not be pooled, so it is destroyed instead of
            // staying in the scene.
            EngineObject.Destroy(obj);
            return null;
        }

        // The widget's Awake looks for a manager among its parents; this fills the field only when
        // that found none.
        widget.MiniMapManager ??= this;
        _MarkerWidgets.Add(widget);
        return widget;
    }

    public void ResetWidgets()
    {
        foreach (var widget in _MarkerWidgets)
        {
            EngineObject.DestroyImmediate(widget.SceneObject);
        }

        // The groups hold the widgets just destroyed, and Sort reads their transforms, so they
        // must be emptied together with the pool.
        _SortedWidgetGroups.Clear();
        _MarkerWidgets = new List<MiniMapMarkerWidget>();

        // Only this manager's icons are rebuilt: another minimap still shown (the battle's, while the
        // respawn screen fades in over it) keeps the icons it has instead of getting a second set.
        var providers = _MarkerProviders.Items;
        for (var i = 0; i < providers.Count; i++)
        {
            ShowIcon(providers[i]);
        }
    }

    protected override void OnEnable()
    {
        // The picture, mask and baked texture are looked up at the first enabling only; the steps
        // after this block run each time.
        if (!_Initilalize)
        {
            _Initilalize = true;
            _MapBackGroundImage = GetComponent<RawImage>();
            _Mask = GetComponentInChildren<RectMask>();
            if (_MapBackGroundImage is not null && FindBakedData() is { } baked)
            {
                _MapBackGroundImage.Texture = baked.MinimapTexture;
            }
        }

        // Keeping the battle lets Leave remove the manager from the list it joined, even if
        // another session is current by then.
        var battle = _battle = Coldreef.Client.Battle.Session.BattleSession.Current;
        battle.MiniMapManagers.Add(this);
        ResetWidgets();
        StartRoutine(battle.MiniMapProviders.UpdateInTurn());
    }

    protected override void OnDisable() => Leave();

    protected override void OnDestroy() => Leave();

    /// <summary>
    /// Runs on disable and again on destroy; with the field cleared, the second call does nothing.
    /// </summary>
    private void Leave()
    {
        _battle?.MiniMapManagers.Remove(this);
        _battle = null;
    }

    protected override void Update()
    {
        for (var i = 0; i < _MarkerWidgets.Count; i++)
        {
            var widget = _MarkerWidgets[i];
            if (widget.NeedSort)
            {
                Sort(widget);
            }
        }
    }

    /// <summary>Moves a widget whose priority changed into its priority's block of siblings.</summary>
    private void Sort(MiniMapMarkerWidget widget)
    {
        // A widget never sorted before has previous priority 0, while the priority constants start
        // at 1, so it normally has no group to leave.
        if (_SortedWidgetGroups.TryGetValue(widget.PreviousPriority, out var previous))
        {
            previous.Remove(widget);
        }

        if (!_SortedWidgetGroups.TryGetValue(widget.SiblingPriority, out var group))
        {
            group = new List<MiniMapMarkerWidget>(10);
            _SortedWidgetGroups[widget.SiblingPriority] = group;
        }

        var transform = widget.Transform;
        if (group.Count > 0)
        {
            // Any member's index lies inside the block, so taking the first member's place keeps
            // the block together.
            transform.SiblingIndex = group[0].Transform.SiblingIndex;
        }
        else
        {
            // Looks for the nearest lower priority that has widgets: for priority 8 with groups 3
            // and 5 filled, the differences are 5 and 3, so group 5 is chosen.
            List<MiniMapMarkerWidget>? below = null;
            var bestDifference = int.MaxValue;
            foreach (var (priority, widgets) in _SortedWidgetGroups)
            {
                var difference = widget.SiblingPriority - priority;
                if (widgets.Count > 0 && difference > 0 && difference < bestDifference)
                {
                    bestDifference = difference;
                    below = widgets;
                }
            }

            if (below is null)
            {
                // Nothing of lower priority is present, so the widget goes beneath its siblings.
                transform.SetAsFirstSibling();
            }
            else
            {
                // The group's list order is not its sibling order, so the topmost index has to be
                // searched for.
                var d = 0;
                foreach (var w in below)
                {
                    d = Math.Max(d, w.Transform.SiblingIndex);
                }

                // Taking the widget out shifts the siblings above it down by one. With the lower
                // block's top at index 4, a widget at 7 goes to 5, but one at 2 goes to 4, because
                // the block's top has dropped to 3.
                transform.SiblingIndex = transform.SiblingIndex > d ? d + 1 : d;
            }
        }

        group.Add(widget);
        widget.NeedSort = false;
    }

    private static BakedData? FindBakedData() => GameRuntime.Current.FindObjectOfType<BakedData>();
}
