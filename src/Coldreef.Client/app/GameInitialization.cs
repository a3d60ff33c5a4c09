using Coldreef.Client.Backend;
using System.Collections;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.App;

/// <summary>
/// Scene 1, the gate between start-up and the menu. The first visit waits for the backend, the
/// sign-in, server time and the bundle manifest; later visits (back from a battle) pass those waits
/// in a frame each. It then sends a player with an unfinished gameplay tutorial into that battle,
/// and everyone else gets outdated bundles refreshed and the (holiday) menu loaded.
/// </summary>
public sealed class GameInitialization : Behaviour
{
    /// <summary>Holds a <see cref="BundleLoadProgressWidget"/> among its children.</summary>
    public SceneObject? _ProgressBar;

    /// <summary>The steps of the start, in the order its task takes them.</summary>
    public static readonly LoadingStage[] StartStages =
    [
        new("Loading/Stage/Terms", 0.05f),
        new("Loading/Stage/SigningIn", 0.3f),
        new("Loading/Stage/Profile", 0.45f),
        new("Loading/Stage/CheckingContent", 0.6f),
        new("Loading/Stage/DownloadingContent", 0.9f),
        new("Loading/Stage/OpeningPort", 1f),
    ];

    public const int TermsStage = 0;
    public const int SigningInStage = 1;
    public const int ProfileStage = 2;
    public const int CheckingContentStage = 3;
    public const int DownloadingContentStage = 4;
    public const int OpeningPortStage = 5;

    /// <summary>Where the start stands, for the start-up screen's bar.</summary>
    public LoadingProgress Progress { get; } = new(StartStages);

    private static Container Container => ContainerHolder.Container;

    protected override void Start() => StartRoutine(StartTask());

    public IEnumerator LoadPlayerContent()
    {
        var resources = Container.Resolve<ResourceLoadingService>()!;
        var scenes = Container.Resolve<SceneResourceLoadingService>()!;

        var ships = Neighbours.Module<ShipModule>();
        var shipModels = new HashSet<string>(StringComparer.Ordinal);
        foreach (var slot in ships?.ShipSlots ?? [])
        {
            if (slot.IsEquipped && ships!.GetHangarShip(slot.ShipId)?.ShipModelID is { Length: > 0 } model)
            {
                shipModels.Add(model);
            }
        }

        var bundles = new HashSet<string>(
            resources.Provider.Config.Configs.Where(c => c.UseBundles && resources.IsHasAnyCachedVersion(c.BundleName)).Select(c => c.BundleName),
            StringComparer.Ordinal);
        bundles.UnionWith(shipModels);
        bundles.RemoveWhere(name => !resources.IsNeedLoadResources(name));

        var outdatedScenes = scenes.Provider.Config.Configs
            .Where(c => c.UseBundles && scenes.IsHasAnyCachedVersion(c.SceneName))
            .Select(c => c.SceneName)
            .Distinct()
            .Where(s => !scenes.IsReadyToPlayScene(s))
            .ToList();

        var widget = _ProgressBar?.GetComponentInChildren<BundleLoadProgressWidget>(includeInactive: true);
        var count = new BundleCount(0, bundles.Count + outdatedScenes.Count);
        SetCount(widget, count);

        Progress.Enter(DownloadingContentStage);
        foreach (var bundle in bundles)
        {
            Progress.Report((float)count.Done / Math.Max(1, count.Total));
            count = count with { Done = count.Done + 1 };
            SetCount(widget, count);
            string? reported = null;
            resources.LoadUnavailableBundle(bundle, name => reported = name);
            _ProgressBar?.SetActive(true);
            while (string.IsNullOrEmpty(reported))
            {
                yield return null;
            }
        }

        foreach (var scene in outdatedScenes)
        {
            Progress.Report((float)count.Done / Math.Max(1, count.Total));
            count = count with { Done = count.Done + 1 };
            SetCount(widget, count);
            string? reported = null;
            while (true)
            {
                reported = null;
                var started = scenes.TryCacheScene(scene, (_, bundleName) => reported = bundleName);
                _ProgressBar?.SetActive(true);
                if (started || !scenes.SceneIsLoading)
                {
                    break;
                }

                // Another scene bundle is being cached (the background pre-caching): ask again once it is in.
                while (scenes.SceneIsLoading)
                {
                    yield return null;
                }
            }

            while (reported is null)
            {
                yield return null;
            }
        }

        Progress.Report(1f);
        _ProgressBar?.SetActive(false);
    }

    public IEnumerator LoadMainMenu()
    {
        var scenes = Container.Resolve<SceneResourceLoadingService>()!;
        var menu = ApplicationManager.GetMenuSceneIndex();
        if (!scenes.IsReadyToPlayScene(menu))
        {
            menu = ApplicationManager.DefaultMainMenu;
        }

        scenes.LoadSceneResourceAsync(menu, LoadSceneMode.Single, static _ => { });
        yield return null;
    }

    /// <summary>
    /// The gameplay tutorial to route to. A build without the battle has none to play it in: the
    /// player would bounce between the loading screen and this scene, so the menu opens instead.
    /// </summary>
    private static string BattleTutorial()
    {
        var tutorial = Neighbours.CurrentTutorialId;
        if (PassedOver(tutorial))
        {
            DevLog.Warning($"Gameplay tutorial {tutorial} needs the battle, which this build does not have: opening the menu instead");
            return string.Empty;
        }

        return tutorial;
    }

    /// <summary>
    /// A gameplay tutorial this build cannot play, so the player is in the menu as if past it: the
    /// controls tutorial has its own scene wherever there is a battle; the ship-battle one is played on its map.
    /// </summary>
    public static bool PassedOver(string? tutorialId) => tutorialId switch
    {
        ApplicationManager.ControlsTutorialId => Neighbours.Battle is null,
        ApplicationManager.ShipBattleTutorialId => Neighbours.Battle is not { GameplayTutorialsBuilt: true },
        _ => false,
    };

    private static void SetCount(BundleLoadProgressWidget? widget, BundleCount count)
    {
        if (widget is not null)
        {
            widget.BudlesCount = count;
        }
    }

    private IEnumerator StartTask()
    {
        Neighbours.Backend?.Initialize();

        // The sign-in starts once the player has accepted the terms: until then the bar says so.
        static bool TermsAccepted() => Coldreef.Platform.Storage.Preferences.Default.GetInt(global::Backend.AcceptedGDPRKey) > 0;
        Progress.Enter(TermsAccepted() ? SigningInStage : TermsStage);
        yield return new WaitUntil(() => GameInitializationUIManager.Initialized && IsAlive(WindowsManager.Instance));
        yield return new WaitUntil(() =>
        {
            if (TermsAccepted())
            {
                Progress.Enter(SigningInStage);
            }

            return Neighbours.BackendInitialized;
        });
        Progress.Enter(ProfileStage);
        yield return new WaitUntil(() => Neighbours.Backend?.SocialInitialized == true);
        yield return new WaitUntil(() => SharedTimeManager.ValidTimer);

        Progress.Enter(CheckingContentStage);
        var bundles = Container.Resolve<AssetBundleService>();
        yield return new WaitUntil(() => bundles?.Ready == true);

        var scenes = Container.Resolve<SceneResourceLoadingService>()!;
        if (!scenes.Ready)
        {
            scenes.Init();
        }

        var resources = Container.Resolve<ResourceLoadingService>()!;
        if (!resources.Ready)
        {
            resources.Init();
        }

        Neighbours.Backend?.UpgradeHolidayForCurrentEvent();
        if (ApplicationManager.TakePendingReplay() is { } replay)
        {
            // The game was started for a replay: straight into it; the port comes after it.
            ApplicationManager.NavigateToReplay(replay);
            yield break;
        }

        switch (BattleTutorial())
        {
            case ApplicationManager.ControlsTutorialId:
                ApplicationManager.NavigateToSpecialBattle(ApplicationManager.ControlsTutorialId);
                Neighbours.Analytics?.OnFirstTutorialInitiated();
                Neighbours.Analytics?.StartTreckProgression();
                yield break;
            case ApplicationManager.ShipBattleTutorialId:
                ApplicationManager.NavigateToSpecialBattle(ApplicationManager.ShipBattleTutorialId);
                yield break;
        }

        yield return LoadPlayerContent();
        Progress.Enter(OpeningPortStage);
        yield return LoadMainMenu();
    }
}
