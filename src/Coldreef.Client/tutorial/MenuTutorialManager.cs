using System.Collections;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// Starts the tutorials of the menu scene: each time the menu starts it asks the tutorial module
/// for the next tutorial and, for a menu tutorial, creates its manager from the template named by
/// its id. The menu's input is blocked until that is decided; other features wait for
/// <see cref="Initilaized"/>. Registered as the menu's <see cref="IMenuTutorials"/> while it lives.
/// </summary>
public sealed class MenuTutorialManager : SingletonBehaviour<MenuTutorialManager>, IMenuTutorials
{
    /// <summary>Covers the menu while the manager starts; may be absent.</summary>
    public SceneObject? UIBlocker;

    private TutorialModule? _TutorialModule;
    private Action<string>? _OnTutorailEnded;
    private ITutorialManager? _TutorialManager;

    public event Action<string> OnTutorailEnded
    {
        add => _OnTutorailEnded += value;
        remove => _OnTutorailEnded -= value;
    }

    public bool Initilaized { get; private set; }

    /// <summary>The current tutorial of the module, else the injected one's id, else none.</summary>
    public string? ActiveTutorial =>
        _TutorialModule?.CurrentTutorialId is { Length: > 0 } current ? current : _TutorialManager?.TutorialId;

    public ITutorialManager? InjectedTutorial => _TutorialManager;

    // A skipped tutorial destroys its manager without a completion.
    public bool MenuTutorialRunning => _TutorialManager is not null && (_TutorialManager is not EngineObject manager || IsAlive(manager));

    public void CheckAvailableTutorials()
    {
        SharedLogicCommand.TutorialModule.StartNextTutorial();
        var id = _TutorialModule?.CurrentTutorialId;
        DevLog.Info("CurrentTutorialId: " + id);
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        if (MenuBackend.Defs?.TutorialDefDict.GetValueOrDefault(id) is { Type: TutorialType.Menu })
        {
            InjectMenuTutorial(id);
        }
    }

    public void InjectMenuTutorial(string tutorialId)
    {
        var cache = Caches.MenuTutorialManagers;
        cache.Load();
        if (!cache.ContainsKey(tutorialId))
        {
            CompleteUnplayable(tutorialId);
            return;
        }

        ClearTutorailManager();
        var copy = (SceneObject)GameRuntime.Current.Assets.Instantiate(cache.Get(tutorialId), Transform);
        _TutorialManager = copy.GetComponent<ITutorialManager>();
        if (_TutorialManager is not null)
        {
            _TutorialManager.OnTutorialComplete += OnTutorialManagerComplete;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ContainerHolder.Container.RegisterInstance<IMenuTutorials>(this);
    }

    protected override void Start() => StartRoutine(StartTask());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _TutorialModule?.OnTutorialComplete.Unsubscribe(OnModuleTutorialComplete);
        ClearTutorailManager();
        _OnTutorailEnded = null;
        var container = ContainerHolder.Container;
        if (container.IsRegistred<IMenuTutorials>() && ReferenceEquals(container.Resolve<IMenuTutorials>(), this))
        {
            container.Unregister<IMenuTutorials>();
        }
    }

    private IEnumerator StartTask()
    {
        while (!MenuBackend.Initialized)
        {
            yield return null;
        }

        while (!IsAlive(WindowsManager.Instance))
        {
            yield return null;
        }

        try
        {
            _TutorialModule = MenuBackend.SharedLogic.GetModule<TutorialModule>();
            _TutorialModule.OnTutorialComplete.Subscribe(OnModuleTutorialComplete);
            CheckAvailableTutorials();
        }
        catch (Exception e)
        {
            // A tutorial that cannot start must not leave the port covered.
            DevLog.Exception(e, "The menu's tutorials could not be started");
        }

        yield return null;
        if (UIBlocker is not null)
        {
            UIBlocker.SetActive(false);
        }

        Initilaized = true;
    }

    private void ClearTutorailManager()
    {
        if (_TutorialManager is not null)
        {
            _TutorialManager.OnTutorialComplete -= OnTutorialManagerComplete;
        }

        _TutorialManager = null;
    }

    private void OnTutorialManagerComplete(string id)
    {
        if (_TutorialManager is null || _TutorialManager.TutorialId != id)
        {
            return;
        }

        ClearTutorailManager();
        _OnTutorailEnded?.Invoke(id);
    }

    private void OnModuleTutorialComplete(string id)
    {
        SharedLogicCommand.TutorialModule.StartNextTutorial();

        // A next menu tutorial this menu cannot play ends now rather than waiting current for the next port entry.
        if (_TutorialModule?.CurrentTutorialId is { Length: > 0 } next
            && MenuBackend.Defs?.TutorialDefDict.GetValueOrDefault(next) is { Type: TutorialType.Menu }
            && !HasTemplate(next))
        {
            CompleteUnplayable(next);
        }
    }

    private static bool HasTemplate(string tutorialId)
    {
        var cache = Caches.MenuTutorialManagers;
        cache.Load();
        return cache.ContainsKey(tutorialId);
    }

    /// <summary>
    /// A menu tutorial without a template: left current, it would come back at every port entry
    /// with nothing for the player to do and hold back every later tutorial.
    /// </summary>
    private void CompleteUnplayable(string tutorialId)
    {
        DevLog.Warning("No menu tutorial template for " + tutorialId + ": nothing is injected and the tutorial is completed");
        if (_TutorialModule?.CurrentTutorialId == tutorialId)
        {
            SharedLogicCommand.TutorialModule.CompleteCurrentTutorial();
        }
    }
}
