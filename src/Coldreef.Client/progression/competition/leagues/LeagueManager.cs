using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.Competition;

/// <summary>
/// The menu's league keeper: at each menu load it applies the penalty of a rating battle left
/// without its result, and it queues the new-league announcement on the menu gate whenever the
/// league changes, so that it shows once the menu is idle.
/// </summary>
public sealed class LeagueManager : Behaviour
{
    // The league last announced or first seen; kept for the whole process, across menu loads.
    internal static int _LastLeague = -1;

    private LeagueModule? _LeagueModule;

    public bool Initialized { get; private set; }

    internal static void ResetForTests() => _LastLeague = -1;

    public void Refresh()
    {
        if (_LeagueModule is null || _LeagueModule.CurrentLeagueId == _LastLeague)
        {
            return;
        }

        if (Menu.MenuBackend.Optional<UIWindowGatesController>() is not { } gates)
        {
            DevLog.Warning("No window gates to queue the new league window");
            return;
        }

        gates.MenuLoadedGate.RegisterWindowRequest(new UIWindowGateRequest(ShowNewLeagueWindow, GlobalMapUI.RandomBattleTypeManager.ShowWindowCondion, WindowParameters.Default));
    }

    /// <summary>Shows the league current now, whatever the league was when the request was queued.</summary>
    public BaseWindow? ShowNewLeagueWindow()
    {
        Menu.Profile.ProfileWidget.Instance?.Refresh();
        if (_LeagueModule is null)
        {
            return null;
        }

        _LastLeague = _LeagueModule.CurrentLeagueId;
        return WindowsIntializers.ShowNewLeagueWindow(_LeagueModule.GetCurrentLegueDef());
    }

    protected override void OnEnable() => StartRoutine(Initialize());

    protected override void OnDestroy()
    {
        _LeagueModule?.OnLeagueChanged.Unsubscribe(Refresh);
        _LeagueModule = null;
    }

    private IEnumerator Initialize()
    {
        if (Initialized)
        {
            yield break;
        }

        yield return new WaitUntil(static () => Neighbours.BackendInitialized);
        yield return new WaitUntil(static () => UIManager.Initialized);
        yield return new WaitSeconds(UIManager.Instance!.TransitionTime + 1f);
        Initialized = true;
        _LeagueModule = Neighbours.Module<LeagueModule>();
        if (_LeagueModule is null)
        {
            yield break;
        }

        if (_LeagueModule.LeaveGamePenalty != 0)
        {
            SharedLogicCommand.LeagueModule.ApplyGamePenalty();
        }

        if (_LastLeague < 0)
        {
            _LastLeague = _LeagueModule.CurrentLeagueId;
        }

        _LeagueModule.OnLeagueChanged.Subscribe(Refresh);
    }
}
