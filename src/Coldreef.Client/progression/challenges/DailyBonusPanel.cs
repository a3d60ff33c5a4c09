/*
 * Shows the daily bonus inside a menu panel and passes claims on to DailyBonusManager. Intialize
 * runs on enabling and succeeds only once the backend and the manager are ready; until then Update
 * and Claim do nothing. Afterwards Update refreshes the button and the texts in each frame, and
 * both the button and the day cards lead to Claim.
 */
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
    private readonly DailyBonusTexts _texts = new();

    public bool Initialized => _Initialized;

    /// <summary>Claims the due step; refuses with the not-ready notice before it is due.</summary>
    public void Claim()
    {
        if (!_Initialized || _DailyBonusModule is not { } module || !SharedTimeManager.ValidTimer)
        {
            return;
        }

        // The same strict test sets the button in Update, so the button and this check agree on
        // when a step is due.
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
        // The labels are written again after each enabling, even when the values have not changed.
        _texts.Reset();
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

        _texts.Show(module, now, DayInGameTEXT, NextRewardTimerTEXT);
    }

    private void Intialize()
    {
        // If something is not ready, the next enabling tries again. After a success the flag
        // blocks further runs, which would add the listeners again and make one click claim twice.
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

        // A player without a pool gets the first one here, as the panel has no days to show
        // otherwise.
        if (string.IsNullOrEmpty(_DailyBonusModule.CurrentDailyBonus))
        {
            SharedLogicCommand.DailyBonusModule.StartFirstDailyBonus();
        }
    }
}
