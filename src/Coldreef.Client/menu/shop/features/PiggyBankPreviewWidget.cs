using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Shop;

/// <summary>The piggy bank in short on the port: its fill and the time until it refreshes; a tap opens its purchase.</summary>
public sealed class PiggyBankPreviewWidget : InitializingBehaviour
{
    public TimerController? _TimerController;
    public PiggyBankProgressWidget? _ProgressWidget;
    public SceneObject? _Root;
    public Button? _Button;

    private PiggyBankModule? _PiggyBankModule;
    private CaptainModule? _CaptainModule;
    private int _CheckedLevel = -1;
    private bool _timerDue;

    protected override bool CheckCanBeInitialized() => MenuBackend.Initialized && SharedTimeManager.ValidTimer;

    protected override void Initialize()
    {
        _PiggyBankModule = MenuBackend.SharedLogic.GetModule<PiggyBankModule>();
        _CaptainModule = MenuBackend.SharedLogic.GetModule<CaptainModule>();
        _PiggyBankModule.OnTransferReward.Subscribe(OnTransferReward);
        _Button?.OnClick.AddListener(() => WindowsIntializers.ShowBuyPiggyBankWindow());
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Initialized)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        if (_PiggyBankModule is null)
        {
            return;
        }

        _Root?.SetActive(!_PiggyBankModule.Hiden);
        if (_PiggyBankModule.Hiden)
        {
            return;
        }

        _ProgressWidget?.Refresh();
        _timerDue = true;
    }

    public void OnTransferReward(List<InventoryItemData> items) => Refresh();

    protected override void Update()
    {
        // The bank shows once its feature opens, which may come after the port is drawn: with a
        // captain level. Asking the module allocates, so it is asked once a level.
        if (_PiggyBankModule is not null && _CaptainModule is not null && _CaptainModule.Level != _CheckedLevel)
        {
            _CheckedLevel = _CaptainModule.Level;
            if (_Root is not null && _Root.ActiveSelf == _PiggyBankModule.Hiden)
            {
                Refresh();
            }
        }

        // Started once the root shows: a countdown cannot run on a hidden object.
        if (!_timerDue || _PiggyBankModule is null || _TimerController is not { SceneObject.ActiveInHierarchy: true } timer)
        {
            return;
        }

        _timerDue = false;
        var left = SharedTimeManager.ValidTimer ? _PiggyBankModule.GetRefreshPiggyBankTimeLeft(SharedTimeManager.Now) : 0;
        timer.StartDescendingTimer((float)TimeSpan.FromTicks(left).TotalSeconds, null);
    }

    protected override void OnDestroy()
    {
        _PiggyBankModule?.OnTransferReward.Unsubscribe(OnTransferReward);
        base.OnDestroy();
    }
}
