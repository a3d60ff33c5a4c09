using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu.Info;

/// <summary>
/// Claims what the backend owes the player once the menu and its tutorials are up, and queues the
/// reward notice behind the menu-loaded gate. Nothing is claimed during a tutorial: the claim waits
/// for a later menu start.
/// </summary>
public class CompensationManager : InitializingBehaviour
{
    private CompensationModule? _CompensationModule;

    public void OnClaimedItems(List<CompensationData> compensations)
    {
        if (MenuBackend.Optional<UIWindowGatesController>() is not { } gates)
        {
            DevLog.Warning("No window gates to queue the compensation notice");
            return;
        }

        gates.MenuLoadedGate.RegisterWindowRequest(new UIWindowGateRequest(
            () => MenuBackend.Optional<ICompensationNotices>()?.CompensationNotificationWindow(compensations),
            UIWindowGateRequest.DefaultShowWindowCondion,
            WindowParameters.Default));
    }

    protected override bool CheckCanBeInitialized() =>
        MenuBackend.Initialized && MenuBackend.Optional<IMenuTutorials>() is { Initilaized: true };

    protected override void Initialize()
    {
        var logic = MenuBackend.SharedLogic;
        if (MenuBackend.TutorialInProgress)
        {
            return;
        }

        _CompensationModule = logic.GetModule<CompensationModule>();
        _CompensationModule.OnClaimedItems.Subscribe(OnClaimedItems);
        if (_CompensationModule.IsCompensations)
        {
            SharedLogicCommand.CompensationModule.ClaimAllCompensation();
        }
    }

    protected override void OnDestroy() => _CompensationModule?.OnClaimedItems.Unsubscribe(OnClaimedItems);
}
