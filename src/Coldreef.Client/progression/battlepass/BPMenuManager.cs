using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>
/// The season's life cycle as the player meets it between battles: once the season's end has passed
/// and the player stands on a main panel, the end-of-season sequence; and the new season's notice,
/// queued on the menu's window gate for an idle moment (at once on the battle-pass panel). Made
/// with each menu visit.
/// </summary>
public sealed class BPMenuManager : InitializingBehaviour
{
    public static readonly string[] ValidPanels = ["PortPanel", "RatingBattlePanel", "GlobalMapPanel"];

    private BattlePassManager? _BattlePassManager;
    private TutorialModule? _TutorialModule;

    /// <summary>The shared clock the end of the season is waited for by.</summary>
    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    /// <summary>The request this visit queued on the menu's gate, none before initialisation.</summary>
    public UIWindowGateRequest? NewSeasonRequest { get; private set; }

    public static bool IsValidPanel(string? panelName) => panelName is not null && ValidPanels.Contains(panelName);

    protected override bool CheckCanBeInitialized() =>
        MenuBackend.Initialized && global::Backend.Initialized && UIManager.Initialized
        && MenuTutorialManager.Instance is { Initilaized: true } && SharedTimeManager.ValidTimer
        && CaptainChangesManager.Instance is { Initialized: true } && MenuBackend.Optional<UIWindowGatesController>() is not null;

    protected override void Initialize()
    {
        _BattlePassManager = MenuBackend.Optional<BattlePassManager>();
        _TutorialModule = MenuBackend.SharedLogic.GetModule<TutorialModule>();
        if (_BattlePassManager is null)
        {
            return;
        }

        _BattlePassManager.IsShowFinishSeason = false;
        var tutorial = _TutorialModule.CurrentTutorialId;
        if (string.IsNullOrEmpty(tutorial))
        {
            StartRoutine(FinishSeasonTask());
        }

        // Ahead of every other notice only while its tutorial waits for it: with no notice to show, a
        // request at the head of the gate would hold back the level-up and every other notice behind it.
        var first = tutorial == BattlePassTutorialHook.TutorialId && _BattlePassManager.IsShowStartNewSeason;
        NewSeasonRequest = new UIWindowGateRequest(ShowNewSeason, ShowCondition, first ? WindowParameters.CriticalWindow : WindowParameters.Low);
        MenuBackend.Optional<UIWindowGatesController>()!.MenuLoadedGate.RegisterWindowRequest(NewSeasonRequest);
    }

    private IEnumerator FinishSeasonTask()
    {
        var manager = _BattlePassManager!;
        yield return new WaitUntil(() => Now().Ticks >= manager.BattlePassModule.SeasonEndTimestamp);
        yield return new WaitUntil(() => IsAlive(UIManager.Instance) && IsValidPanel(UIManager.Instance!.CurrentPanelName));
        manager.ShowFinishSeason();
    }

    private BaseWindow? ShowNewSeason()
    {
        var window = WindowsIntializers.ShowBattlePassNewSeasonNotificationWindow();
        if (window is not null && _BattlePassManager is not null)
        {
            _BattlePassManager.IsShowStartNewSeason = false;
        }

        return window;
    }

    private bool ShowCondition()
    {
        if (_BattlePassManager is not { IsShowStartNewSeason: true } manager)
        {
            return false;
        }

        if (UIManager.Instance?.CurrentPanelName == BattlePassPanel.PanelName)
        {
            return true;
        }

        var tutorial = _TutorialModule?.CurrentTutorialId;
        return UIWindowGateRequest.DefaultShowWindowCondion() && !manager.IsShowFinishSeason && manager.AccumulatedScore <= 0
               && (tutorial == BattlePassTutorialHook.TutorialId || (CaptainChangesManager.Instance?.NewLevelWindowShowExpected != true && string.IsNullOrEmpty(tutorial)));
    }
}
