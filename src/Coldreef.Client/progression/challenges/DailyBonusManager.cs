/*
 * Watches the current daily bonus step while the menu is open. StartUp waits for the backend, the
 * definitions and the menu managers, then fetches the modules and subscribes to step changes. From
 * then on Update checks about once a second whether the step is due and opens the window once for
 * it. The _StepComlete flag holds back further openings until OnStepChanged lowers it.
 * ClaimDailyBonusReward is called from outside, for example by the panel.
 */
using System.Collections;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>
/// The daily login bonus in the menu: starts the first one, asks for the daily bonus window once a
/// step is due while the port is shown and no menu tutorial runs, and performs a claim (the command,
/// the reward notice). Made with each menu visit.
/// </summary>
public sealed class DailyBonusManager : SingletonBehaviour<DailyBonusManager>
{
    public const float CheckPeriod = 1f;
    public const string PortPanel = "PortPanel";

    private DailyBonusModule? _DailyBonusModule;
    private TutorialModule? _TutorialModule;
    /// <summary>
    /// True once the window has been opened for the current step.
    /// </summary>
    private bool _StepComlete;
    private float _UpdateTimer;

    public bool Initialized { get; private set; }

    /// <summary>The shared clock the steps are due by.</summary>
    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    /// <summary>
    /// A bonus counts as started when the module has a pool id and a step of zero or more.
    /// </summary>
    public bool IsDailyBonusInitialized => _DailyBonusModule is { } module && !string.IsNullOrEmpty(module.CurrentDailyBonus) && module.CurrentStep >= 0;

    public bool IsMenuTutorialActive
    {
        get
        {
            // The id must be found in the definitions with the type Menu; a running tutorial of
            // another type does not hold the bonus back.
            var id = _TutorialModule?.CurrentTutorialId;
            return !string.IsNullOrEmpty(id) && MenuBackend.Defs?.TutorialDefDict.GetValueOrDefault(id) is { Type: TutorialType.Menu };
        }
    }

    /// <summary>True when the step to claim next is due.</summary>
    public bool StepDue => _DailyBonusModule is { } module && module.StepTimeOfEnd < Now().Ticks;

    public void StartDailyBonus()
    {
        if (!IsDailyBonusInitialized)
        {
            SharedLogicCommand.DailyBonusModule.StartFirstDailyBonus();
        }
    }

    /// <summary>Claims the current step and shows what it gave (the compensation when the ship is owned already).</summary>
    public void ClaimDailyBonusReward()
    {
        if (_DailyBonusModule is not { } module)
        {
            return;
        }

        // Step and reward are read before the claim is sent, so the notice shows the reward of the
        // step being claimed even if the claim moves CurrentStep.
        var step = module.CurrentStep;
        var reward = module.RewardForCurrentStep(module.CurrentDailyBonus, step);
        PurchaseManager.ClaimDailyBonusReward(step);
        if (reward is not null)
        {
            WindowsIntializers.DailyBonusRewardNotificationWindow([reward]);
        }

        // StepTimeOfEnd is read again after the claim. The tick difference becomes whole seconds
        // with the fraction dropped: 36,000,000,000 ticks are 3600 seconds.
        Services.Notifications.SystemNotificationsController.Instance?.DailyBonusNotification((long)TimeSpan.FromTicks(module.StepTimeOfEnd - Now().Ticks).TotalSeconds);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _StepComlete = false;
        // At zero the first frame that meets the conditions in Update checks at once instead of
        // waiting a full period.
        _UpdateTimer = 0f;
        StartRoutine(StartUp());
    }

    protected override void OnDestroy()
    {
        _DailyBonusModule?.OnStepChanged.Unsubscribe(OnStepChanged);
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (!Initialized || _DailyBonusModule is not { } module || !SharedTimeManager.ValidTimer || !IsDailyBonusInitialized
            || UIManager.Instance?.CurrentPanel is null || UIManager.Instance.CurrentPanelName != PortPanel || IsMenuTutorialActive)
        {
            return;
        }

        // The timer runs only in frames that passed the conditions above, and on unscaled time, so
        // a changed time scale does not affect it.
        _UpdateTimer -= GameRuntime.Current.Time.UnscaledDeltaTime;
        if (_UpdateTimer > 0f)
        {
            return;
        }

        _UpdateTimer = CheckPeriod;
        // The comparison is strict: at the exact end tick the step is not due yet.
        if (module.StepTimeOfEnd < Now().Ticks && !_StepComlete)
        {
            _StepComlete = true;
            WindowsIntializers.ShowDailyBonusWindow();
        }
    }

    private IEnumerator StartUp()
    {
        // OnEnable starts this routine each time, so a second run must stop here or OnStepChanged
        // would be subscribed twice.
        if (Initialized)
        {
            yield break;
        }

        yield return new WaitUntil(() => MenuBackend.Initialized && global::Backend.Initialized);
        yield return new WaitUntil(() => IsAlive(UIManager.Instance));
        yield return new WaitUntil(() => MenuBackend.Defs is not null);
        yield return new WaitUntil(() => IsAlive(MenuTutorialManager.Instance));
        // No yield follows, so the modules are fetched in the same step that raises the flag
        // DailyBonusPanel waits for.
        Initialized = true;
        _DailyBonusModule = MenuBackend.SharedLogic.GetModule<DailyBonusModule>();
        _DailyBonusModule.OnStepChanged.Subscribe(OnStepChanged);
        _TutorialModule = MenuBackend.SharedLogic.GetModule<TutorialModule>();
        // A running menu tutorial goes first; in that case the first bonus is not started here.
        if (MenuTutorialManager.Instance is { Initilaized: true } && !IsMenuTutorialActive && !IsDailyBonusInitialized)
        {
            SharedLogicCommand.DailyBonusModule.StartFirstDailyBonus();
        }
    }

    private void OnStepChanged() => _StepComlete = false;
}
