using System.Collections;
using Coldreef.Client.Menu;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using OrvaneDI;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Shop;

/// <summary>
/// In the menu: refreshes the piggy bank, shows what a bought bank gave, and offers a full bank's
/// purchase window through the menu's window gate once per bank level (never during a tutorial).
/// </summary>
public sealed class PiggyBankManager : Behaviour
{
    public const string PiggyBankShowLevelKey = "PiggyBankShowLevel";

    private PiggyBankModule? _PiggyBankModule;
    private bool _initialized;

    /// <summary>The bank level whose purchase window was last opened, -1 before any.</summary>
    public static int PiggyBankShowLevel
    {
        get => Preferences.Default.GetInt(PiggyBankShowLevelKey, -1);
        set
        {
            Preferences.Default.SetInt(PiggyBankShowLevelKey, value);
            Preferences.Default.Flush();
        }
    }

    public static bool CheckCanBeInitialized() =>
        MenuBackend.Initialized && Tutorial.MenuTutorialManager.Instance is { Initilaized: true } tutorials && IsAlive(tutorials);

    /// <summary>Whether entering the menu offers the bank's purchase: full, shown, not yet offered at its level, and no tutorial current.</summary>
    public static bool OffersPurchase(PiggyBankModule bank, string? currentTutorial) =>
        string.IsNullOrEmpty(currentTutorial)
        && Utils.GetCurrentLevelDef(bank) is { } def
        && bank.GetProgressNormalized(def) >= 1m
        && PiggyBankShowLevel != bank.Level
        && !bank.Hiden;

    public void ShowRewards(List<InventoryItemData> items) => WindowsIntializers.PiggyBankRewardNotificationWindow(items, null);

    protected override void OnEnable()
    {
        if (!_initialized)
        {
            StartRoutine(InitializeWhenReady());
        }
    }

    protected override void OnDestroy() => _PiggyBankModule?.OnTransferReward.Unsubscribe(ShowRewards);

    private IEnumerator InitializeWhenReady()
    {
        yield return new WaitUntil(CheckCanBeInitialized);
        if (_initialized)
        {
            yield break;
        }

        _initialized = true;
        _PiggyBankModule = MenuBackend.SharedLogic.GetModule<PiggyBankModule>();
        var tutorials = MenuBackend.SharedLogic.GetModule<TutorialModule>();
        _PiggyBankModule.OnTransferReward.Subscribe(ShowRewards);
        SharedLogicCommand.PiggyBankModule.RefreshProgress();
        var gates = ContainerHolder.Container.IsRegistred<UIWindowGatesController>() ? ContainerHolder.Container.Resolve<UIWindowGatesController>() : null;
        if (gates is null || !OffersPurchase(_PiggyBankModule, tutorials.CurrentTutorialId))
        {
            yield break;
        }

        gates.MenuLoadedGate.RegisterWindowRequest(new UIWindowGateRequest(
            WindowsIntializers.ShowBuyPiggyBankWindow, UIWindowGateRequest.DefaultShowWindowCondion, WindowParameters.CriticalWindow));
    }
}
