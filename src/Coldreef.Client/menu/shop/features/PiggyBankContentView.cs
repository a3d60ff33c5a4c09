/*
 * Fills the shop tab from the piggy bank module and redraws it on that module's reward event.
 * IsShow and Initialize both fetch the module, whichever runs first; until then Refresh does
 * nothing. Refresh draws level, rewards and fill at once but only flags the countdown, which
 * Update starts on a frame when the timer object is active.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Ui;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The piggy bank's tab, shown while the bank is not hidden and its feature has opened: level, fill, rewards and the way to its purchase.</summary>
public sealed class PiggyBankContentView : ShopContentView
{
    public Label? _LevelText;
    public PiggyBankRewardWidget? _RewardWidget;
    public PiggyBankProgressWidget? _ProgressWidget;
    public List<Button> _BuyPiggyBankButtons = new();
    public TimerController? _Timer;

    private PiggyBankModule? _PiggyBankModule;
    /// <summary>
    /// Set by Refresh and cleared when Update starts the countdown; it stays set while the timer is
    /// hidden, so refreshing a hidden tab still restarts the timer later.
    /// </summary>
    private bool _timerDue;

    public override bool IsShow()
    {
        if (!MenuBackend.Initialized)
        {
            return false;
        }

        _PiggyBankModule ??= MenuBackend.SharedLogic.GetModule<PiggyBankModule>();
        return !_PiggyBankModule.Hiden && MenuBackend.SharedLogic.GetModule<FirstExperienceModule>().ActiveFeature(FeatureType.PiggiBank);
    }

    public override void Initialize()
    {
        _PiggyBankModule ??= MenuBackend.SharedLogic.GetModule<PiggyBankModule>();
        // Binds the overload that takes the item list, the same one OnDestroy removes.
        _PiggyBankModule.OnTransferReward.Subscribe(Refresh);
        foreach (var button in _BuyPiggyBankButtons)
        {
            button.OnClick.AddListener(() => WindowsIntializers.ShowBuyPiggyBankWindow());
        }
    }

    public override void Refresh()
    {
        if (_PiggyBankModule is null)
        {
            return;
        }

        // Levels count from 0 in the module, so level 0 is shown as 1.
        UiText.Set(_LevelText, Utils.ToSpacedString(_PiggyBankModule.Level + 1, null));
        _RewardWidget?.Refresh();
        _ProgressWidget?.Refresh();
        _timerDue = true;
    }

    public void Refresh(List<InventoryItemData> items) => Refresh();

    protected override void Update()
    {
        if (!_timerDue || _PiggyBankModule is null || _Timer is not { SceneObject.ActiveInHierarchy: true } timer)
        {
            return;
        }

        _timerDue = false;
        // The time left is in ticks: 600,000,000 become 60 seconds. Without a valid shared time
        // the countdown starts from 0.
        var left = SharedTimeManager.ValidTimer ? _PiggyBankModule.GetRefreshPiggyBankTimeLeft(SharedTimeManager.Now) : 0;
        timer.StartDescendingTimer((float)TimeSpan.FromTicks(left).TotalSeconds, null);
    }

    protected override void OnDestroy()
    {
        _PiggyBankModule?.OnTransferReward.Unsubscribe(Refresh);
        base.OnDestroy();
    }
}
