using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Menu.Info;

/// <summary>
/// Claims what the backend owes the player once the menu and its tutorials are up, and queues the
/// reward notice behind the menu-loaded gate. Nothing is claimed while a tutorial runs: the claim
/// waits for its end in this menu, or for a later menu start.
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
        if (TutorialRunning)
        {
            StartRoutine(ClaimAfterTutorial());
            return;
        }

        Claim();
    }

    protected override void OnDestroy() => _CompensationModule?.OnClaimedItems.Unsubscribe(OnClaimedItems);

    // A menu tutorial plays on after the player state has marked it done: its notice waits for the end too.
    private static bool TutorialRunning =>
        MenuBackend.TutorialInProgress || MenuBackend.Optional<IMenuTutorials>() is { MenuTutorialRunning: true };

    private IEnumerator ClaimAfterTutorial()
    {
        while (TutorialRunning)
        {
            yield return null;
        }

        Claim();
    }

    private void Claim()
    {
        _CompensationModule = MenuBackend.SharedLogic.GetModule<CompensationModule>();
        _CompensationModule.OnClaimedItems.Subscribe(OnClaimedItems);
        if (_CompensationModule.IsCompensations)
        {
            SharedLogicCommand.CompensationModule.ClaimAllCompensation();
        }
    }
}
