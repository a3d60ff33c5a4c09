using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Menu.Upgrades;

/// <summary>
/// Notices a new captain level and queues the level-up window on the menu's gate, to open once the
/// menu is idle on a suitable panel. The last level is kept across menu reloads, so a level gained
/// in battle is seen when the menu comes back; the level held at the first start opens nothing.
/// </summary>
public class CaptainChangesManager : SingletonBehaviour<CaptainChangesManager>
{
    private static readonly string[] OpenPanels = ["PortPanel", "ChestMenu", "RatingBattlePanel", "NormalBattlePanel"];
    private static int _LastLevel = -1;

    private CaptainModule? _CaptainModule;
    private Routine? _Queueing;

    public bool Initialized { get; private set; }

    public bool NewLevelWindowShowExpected { get; private set; }

    /// <summary>How many level-up windows this manager has queued on the gate.</summary>
    public int QueuedWindows { get; private set; }

    public static int LastLevel => _LastLevel;

    /// <summary>Forgets the level a run saw, as a new process would.</summary>
    public static void ResetForTests() => _LastLevel = -1;

    public static bool CanOpenWindow()
    {
        if (!UIManager.Initialized || UIManager.Instance!.CurrentPanel is null || !OpenPanels.Contains(UIManager.Instance.CurrentPanelName))
        {
            return false;
        }

        var activity = MenuBackend.Optional<IMenuActivity>();
        return activity is null || (!activity.IsOpeningChest && !activity.HasArmedOffer);
    }

    public void Refresh()
    {
        if (_CaptainModule is null || _CaptainModule.Level == _LastLevel)
        {
            return;
        }

        NewLevelWindowShowExpected = true;
        StopRoutine(_Queueing);
        _Queueing = StartRoutine(Queue());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!Initialized)
        {
            StartRoutine(StartUp());
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _CaptainModule?.OnExperienceChanged.Unsubscribe(OnExperienceChanged);
        _CaptainModule = null;
    }

    private IEnumerator StartUp()
    {
        while (!MenuBackend.Initialized)
        {
            yield return null;
        }

        while (!UIManager.Initialized)
        {
            yield return null;
        }

        yield return new WaitSeconds(UIManager.Instance!.TransitionTime + 1f);
        if (Initialized)
        {
            yield break;
        }

        Initialized = true;
        _CaptainModule = MenuBackend.SharedLogic.GetModule<CaptainModule>();
        _CaptainModule.OnExperienceChanged.Subscribe(OnExperienceChanged);
        if (_LastLevel < 0)
        {
            _LastLevel = _CaptainModule.Level;
        }

        Refresh();
    }

    private void OnExperienceChanged(int experience) => Refresh();

    private IEnumerator Queue()
    {
        while (!CanOpenWindow())
        {
            yield return null;
        }

        Profile.ProfileWidget.Instance?.Refresh();
        _LastLevel = _CaptainModule!.Level;
        Integrations.AnalyticsController.Current.OnCaptainLevelUp(_LastLevel);
        if (MenuBackend.Optional<UIWindowGatesController>() is not { } gates)
        {
            DevLog.Warning("No window gates to queue the level-up window");
            yield break;
        }

        QueuedWindows++;
        gates.MenuLoadedGate.RegisterWindowRequest(new UIWindowGateRequest(WindowsIntializers.ShowNewLevelWindow, NewLevelWindow.ShowCondition, WindowParameters.Default));
    }
}
