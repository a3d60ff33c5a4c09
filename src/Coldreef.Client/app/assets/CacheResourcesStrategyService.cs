using Coldreef.Client.Backend;
using System.Collections;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App.Assets;

/// <summary>
/// Downloads in the background, while the player is in the menu and no other bundle operation
/// runs, the ship bundles of the player's current and next tier (and premium ships), then one scene
/// at a time: the next scripted or rotation map, or the menu of the current or next holiday event.
/// Main thread only.
/// </summary>
public sealed class CacheResourcesStrategyService
{
    /// <summary>A holiday menu is pre-cached when its event starts within this many ticks (10 days less one tick).</summary>
    public const long HolidayLookAheadTicks = 8639999999999;

    public const float IdlePassSeconds = 60f;

    [Dependency]
    private AssetBundleService? _AssetBundleService;

    [Dependency]
    private ResourcesConfigProvider? _ResourcesConfigProvider;

    [Dependency]
    private ResourceLoadingService? _ResourceLoadingService;

    [Dependency]
    private SceneResourceLoadingService? _SceneResourceLoadingService;

    [Dependency]
    private OrvaneEventProvider? _OrvaneEventProvider;

    private readonly List<string> _ResourcesList = new();
    private ShipModule? _ShipModule;
    private HolidayModule? _HolidayModule;
    private Definitions? _Defs;
    private bool _Started;

    public IReadOnlyList<string> ResourcesList => _ResourcesList;

    private AssetBundleService Bundles => _AssetBundleService!;

    private SceneResourceLoadingService Scenes => _SceneResourceLoadingService!;

    /// <summary>
    /// Takes the player's modules and the definitions afresh on every call (each loaded player
    /// state); the event subscription and the background task are set up on the first call only.
    /// </summary>
    public void Init()
    {
        var ships = Neighbours.Module<ShipModule>();
        if (!ReferenceEquals(ships, _ShipModule))
        {
            _ShipModule?.OnShipListChanged.Unsubscribe(OnHangarChanged);
            _ShipModule = ships;
            _ShipModule?.OnShipListChanged.Subscribe(OnHangarChanged);
        }

        _HolidayModule = Neighbours.Module<HolidayModule>();
        _Defs = ContainerHolder.Container.Resolve<DefinitionsContainer>()?.Defs;
        if (_Started)
        {
            return;
        }

        _Started = true;
        Bundles.OnBundleLoadEnd += OnBundleLoadEnd;
        _OrvaneEventProvider!.StartRoutine(LoadResourcesToCacheTask());
    }

    public void OnHangarChanged(string shipModel, long shipId) => RefreshResoulcesList();

    public void OnBundleLoadEnd(string bundleName, TimeSpan loadDuration) => _ResourcesList.Remove(bundleName);

    public void RefreshResoulcesList()
    {
        _ResourcesList.Clear();
        if (_Defs is null || _ResourcesConfigProvider is null || _ResourceLoadingService is null)
        {
            return;
        }

        var tier = Math.Max(1, _ShipModule?.MaxOwnedTier ?? 0);
        var bundled = _ResourcesConfigProvider.Config.Configs.Where(c => c.UseBundles).Select(c => c.BundleName).ToHashSet(StringComparer.Ordinal);
        _ResourcesList.AddRange(_Defs.ShipDefs
            .Where(d => (d.Tier == tier || d.Tier == tier + 1 || d.IsPremium) && d.Id is not null && bundled.Contains(d.Id))
            .OrderBy(d => d.IsPremium ? 1 : 0)
            .Select(d => d.Id!)
            .Where(_ResourceLoadingService.IsNeedLoadResources));
    }

    /// <summary>Bundles and scenes whose caching has started: one may start and end within a frame.</summary>
    public int CachesStarted { get; private set; }

    /// <summary>Whether a bundle or a scene is still to be cached, or being cached, now.</summary>
    public bool Caching => _ResourcesList.Count > 0 || Bundles.GetLoadOperation() is not null || GetCacheSceneId() is not null;

    /// <summary>The scene to pre-cache next, or none.</summary>
    public SceneId? GetCacheSceneId()
    {
        if (!SharedTimeManager.ValidTimer)
        {
            return null;
        }

        SceneId? candidate = null;
        var maps = Neighbours.Maps;
        if (maps is { CustomMapsEnabled: true }
            && maps.TryGetLevelSceneIndex(out var scripted, (Neighbours.Analytics?.MatchCount ?? 0) + 1)
            && !Scenes.IsReadyToPlayScene(scripted))
        {
            candidate = scripted;
        }

        var now = SharedTimeManager.Now;
        if (maps is not null && (!maps.CustomMapsEnabled || maps.BattlesLeft < 1) && candidate is null)
        {
            var current = maps.GetLevelSceneIndexFromTime(now);
            for (var i = 1; i <= 15; i++)
            {
                var next = maps.GetLevelSceneIndexFromTime(now.AddMinutes(i));
                if (next != current)
                {
                    if (!Scenes.IsReadyToPlayScene(next))
                    {
                        candidate = next;
                    }

                    break;
                }
            }

            if (candidate is null && !Scenes.IsReadyToPlayScene(current))
            {
                candidate = current;
            }
        }

        if (candidate is null)
        {
            var holiday = _HolidayModule?.GetHolidayEventDef(Neighbours.HolidayId);
            if (holiday is null)
            {
                // A loop, not a query: the idle pass runs once a minute in the port, and the port's frames allocate nothing.
                if (_Defs is { } defs)
                {
                    foreach (var def in defs.HolidayEventDefs)
                    {
                        if (def.StartTime > now.Ticks && (holiday is null || def.StartTime < holiday.StartTime))
                        {
                            holiday = def;
                        }
                    }
                }

                if (holiday is null || holiday.StartTime - now.Ticks > HolidayLookAheadTicks)
                {
                    return null;
                }
            }

            var menu = ApplicationManager.GetMenuSceneId(holiday.Type);
            if (!Scenes.IsReadyToPlayScene(menu))
            {
                candidate = menu;
            }
        }

        return candidate;
    }

    private static bool InMenu() => ApplicationManager.State == ApplicationState.Menu && GameRuntime.Current.Find("MenuManager") is not null;

    // The pass's waits, made once: the idle pass comes round every minute.
    private WaitUntil? _LoadDone;
    private WaitUntil? _InMenu;

    private IEnumerator LoadResourcesToCacheTask()
    {
        yield return new WaitUntil(() => Bundles.Ready && Scenes.Ready && _ResourceLoadingService!.Ready);
        RefreshResoulcesList();
        while (true)
        {
            if (Bundles.GetLoadOperation() is not null)
            {
                yield return _LoadDone ??= new WaitUntil(() => Bundles.GetLoadOperation() is null);
                yield return null;
            }

            yield return _InMenu ??= new WaitUntil(InMenu);
            if (_ResourcesList.Count > 0)
            {
                var name = _ResourcesList[0];
                DevLog.Info("Start Cache bundle " + name);
                CachesStarted++;
                Bundles.CacheBundle(name, () => _ResourcesList.Remove(name));
                continue;
            }

            if (GetCacheSceneId() is { } scene)
            {
                DevLog.Info("Start Cache scene " + scene);
                CachesStarted++;
                Scenes.TryCacheScene(scene, null, null);
                continue;
            }

            yield return WaitRealSeconds.Of(IdlePassSeconds);
        }
    }
}
