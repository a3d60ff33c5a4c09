using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Challenges;

/// <summary>
/// The daily bonus as a menu panel: the pool's days, the claim button, the days claimed and the
/// countdown to the next step. A claim before the step is due is refused with a notice.
/// </summary>
public sealed class DailyBonusPanel : SingletonBehaviour<DailyBonusPanel>
{
    public const string PanelName = "DailyBonusPanel";
    public const string NotReadyKey = "Windows/RewardNotReadyWindow/RewardNotReady";

    public DailyBonusViewHost? ViewHost;
    public Label? DayInGameTEXT;
    public Label? NextRewardTimerTEXT;
    public Button? GetRewardButton;

    private DailyBonusModule? _DailyBonusModule;
    private bool _Initialized;
    private long _ShownSecond = -1;
    private int _ShownSteps = -1;

    public bool Initialized => _Initialized;

    /// <summary>Claims the due step; refuses with the not-ready notice before it is due.</summary>
    public void Claim()
    {
        if (!_Initialized || _DailyBonusModule is not { } module || !SharedTimeManager.ValidTimer)
        {
            return;
        }

        if (module.StepTimeOfEnd < SharedTimeManager.Now.Ticks)
        {
            DailyBonusManager.Instance?.ClaimDailyBonusReward();
        }
        else
        {
            WindowsIntializers.ShowAttentionNotification(LocalizedString.GetValue(NotReadyKey));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Intialize();
        _ShownSecond = -1;
        _ShownSteps = -1;
    }

    protected override void Update()
    {
        if (_DailyBonusModule is not { } module || !SharedTimeManager.ValidTimer)
        {
            return;
        }

        var now = SharedTimeManager.Now;
        if (GetRewardButton is not null)
        {
            GetRewardButton.Interactable = module.StepTimeOfEnd < now.Ticks;
        }

        // The texts change once a second at most: built only then.
        var second = Math.Max(0, module.StepTimeOfEnd - now.Ticks) / TimeSpan.TicksPerSecond;
        if (second != _ShownSecond)
        {
            _ShownSecond = second;
            UiText.Set(NextRewardTimerTEXT, DailyBonusWindow.Countdown(module.StepTimeOfEnd, now));
        }

        if (module.CompletedSteps != _ShownSteps)
        {
            _ShownSteps = module.CompletedSteps;
            UiText.Set(DayInGameTEXT, Utils.ToSpacedString(module.CompletedSteps, null));
        }
    }

    private void Intialize()
    {
        if (_Initialized || !MenuBackend.Initialized || !global::Backend.Initialized || DailyBonusManager.Instance is not { Initialized: true })
        {
            return;
        }

        _Initialized = true;
        _DailyBonusModule = MenuBackend.SharedLogic.GetModule<DailyBonusModule>();
        GetRewardButton?.OnClick.AddListener(Claim);
        if (ViewHost is not null)
        {
            ViewHost.OnClaimReward += Claim;
        }

        if (string.IsNullOrEmpty(_DailyBonusModule.CurrentDailyBonus))
        {
            SharedLogicCommand.DailyBonusModule.StartFirstDailyBonus();
        }
    }
}
