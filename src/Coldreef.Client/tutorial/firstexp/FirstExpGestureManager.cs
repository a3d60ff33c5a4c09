using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Tutorial;

/// <summary>
/// The first-experience gestures of one menu panel: at most one shows, the best by priority whose feature
/// is active and whose condition holds; none while a tutorial is current, while a window or the side menu
/// is open, or once the player moves to another panel.
/// </summary>
public sealed class FirstExpGestureManager : InitializingBehaviour
{
    private readonly List<FirstExpGestureProvider> _Providers = new();
    private readonly FirstExpModules _modules = new();
    private UIManager? _UiManager;
    private string _PanelName = string.Empty;
    private Menu.Info.ISquadRoom? _SquadManager;
    private MenuTutorialManager? _Tutorials;
    private bool _SideMenuOpen;

    public IReadOnlyList<FirstExpGestureProvider> Providers => _Providers;

    public void AddProvider(FirstExpGestureProvider provider)
    {
        _Providers.Add(provider);
        SortProviders();
        provider.OnEnableProvider += OnProviderEnabled;
        Refresh();
    }

    public void SortProviders() => _Providers.Sort(GestureProviderComparer.Instance);

    public void Refresh()
    {
        if (!Initialized || MenuTutorialManager.Instance is { ActiveTutorial.Length: > 0 } || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var windows = WindowsManager.Instance;
        var covered = SideMenuOpen || windows?.AnyWindowsVisible() == true;
        var shown = false;
        foreach (var provider in _Providers)
        {
            if (!shown && !covered && provider.CanShow())
            {
                provider.ShowGesture();
                shown = true;
            }
            else
            {
                provider.Hide();
            }
        }
    }

    public void HideAll()
    {
        foreach (var provider in _Providers)
        {
            provider.Hide();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _UiManager = GetComponentInParent<UIManager>();
        if (_UiManager is not null)
        {
            _UiManager.OnPanelTransitionStarted += OnPanelTransition;
        }

        _PanelName = PanelOf(SceneObject);
    }

    protected override void OnEnable()
    {
        Refresh();
        base.OnEnable();
    }

    /// <summary>
    /// The side menu slides over the port, and the gestures are drawn above everything: one left on
    /// would point through the menu at a button under it. It says nothing when it opens, so it is watched.
    /// </summary>
    protected override void Update()
    {
        base.Update();
        var open = SideMenuOpen;
        if (open == _SideMenuOpen)
        {
            return;
        }

        _SideMenuOpen = open;
        if (open)
        {
            HideAll();
        }
        else
        {
            Refresh();
        }
    }

    private static bool SideMenuOpen => Menu.Profile.OpenRightMenu.Instance is { IsOpen: true };

    protected override bool CheckCanBeInitialized() =>
        global::Backend.Initialized && GestureSpawnerManager.Instance is not null && MenuTutorialManager.Instance is { Initilaized: true };

    protected override void Initialize()
    {
        _Tutorials = MenuTutorialManager.Instance;
        _Tutorials!.OnTutorailEnded += OnTutorialEnded;
        _modules.Subscribe(Refresh);
        _SquadManager = MenuBackend.Optional<Menu.Info.ISquadRoom>();
        if (_SquadManager is not null)
        {
            _SquadManager.OnRoomChanged += Refresh;
            _SquadManager.OnLeaveRoom += Refresh;
        }

        SortProviders();
        BaseWindow.OnWindowOpen += OnWindowOpen;
        BaseWindow.OnWindowClose += OnWindowClose;
    }

    protected override void AfretInitialize() => Refresh();

    protected override void OnDestroy()
    {
        if (_UiManager is not null)
        {
            _UiManager.OnPanelTransitionStarted -= OnPanelTransition;
        }

        if (_Tutorials is not null)
        {
            _Tutorials.OnTutorailEnded -= OnTutorialEnded;
        }

        _modules.Unsubscribe();
        if (_SquadManager is not null)
        {
            _SquadManager.OnRoomChanged -= Refresh;
            _SquadManager.OnLeaveRoom -= Refresh;
        }

        BaseWindow.OnWindowOpen -= OnWindowOpen;
        BaseWindow.OnWindowClose -= OnWindowClose;
        foreach (var provider in _Providers)
        {
            provider.OnEnableProvider -= OnProviderEnabled;
        }

        _Providers.Clear();
        base.OnDestroy();
    }

    /// <summary>The name of the panel object at or above this one: the child of the panel manager's object it sits in.</summary>
    private string PanelOf(SceneObject start)
    {
        var at = start.Transform;
        while (at.Parent is { } parent && _UiManager is not null && parent != _UiManager.Transform)
        {
            at = parent;
        }

        return at.SceneObject.Name;
    }

    private void OnProviderEnabled(bool _)
    {
        SortProviders();
        Refresh();
    }

    private void OnPanelTransition(string panel)
    {
        if (panel != _PanelName)
        {
            HideAll();
        }
    }

    private void OnWindowOpen(BaseWindow window, Type type) => HideAll();

    private void OnWindowClose(BaseWindow window, Type type)
    {
        if (WindowsManager.Instance?.AnyWindowsVisible() != true)
        {
            Refresh();
        }
    }

    private void OnTutorialEnded(string _) => Refresh();
}
