using System.Collections;
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using CommonProtocol;

namespace Coldreef.Client.Battle.Session;

/// <summary>A battle the local seat only watches: observer mode from the start, a result without pay, and a leave that costs nothing.</summary>
public sealed partial class GameManager
{
    /// <summary>The watcher sees the battle as an observer from its first frame, following the first ship that sails.</summary>
    private IEnumerator WatchFromStart()
    {
        yield return new WaitUntil(static () => UIManager.Initialized);
        Observing = true;
        BattleRoom.SetObserver();
        while (ShipController.ActiveShips.Count == 0 || CameraArm.Instance is not { } arm || !IsAlive(arm))
        {
            yield return null;
        }

        if (CameraArm.Instance!.Target is not ShipController)
        {
            CameraArm.Instance.FollowNextShip(true);
        }
    }

    /// <summary>The scoreboard and the way back; nothing is computed for a reward and nothing is sent.</summary>
    private IEnumerator ShowWatchedResult(int winner, EndGameReason reason)
    {
        var result = new BattleResult
        {
            EndGameReason = reason,
            Scoreboard = BattleScoreboard.Build(),
            Timeline = Timeline,
            OwnTeam = WatchedBattle.OwnTeam,
        };
        if (UIManager.Instance is { } ui)
        {
            ui.SetCurrentPanel(ResultPanelName, null, null, false);
            yield return new WaitUntil(static () => BattleRoom.ResultPanelExists);
            Hud.Panels.VictoryDefeatPanel.Instance!.SetWatchedResult(result, winner);
        }

        NetworkManager.Instance?.NetworkConnector.Disconnect();
    }

    /// <summary>The watcher leaves: back to the port at once, the room or the playback torn down, nothing paid or counted.</summary>
    public void LeaveWatching()
    {
        GameInProgress = false;
        Clock.TimeScale = 0f;
        WatchedBattle.End();
        ApplicationManager.NavigateToMenu();
        NetworkManager.Instance?.NetworkConnector.Disconnect();
    }
}
