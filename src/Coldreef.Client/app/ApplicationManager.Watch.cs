using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App;

/// <summary>
/// The road into a friend's battle watched live: connected with the spectator ticket the friends
/// server signed, the room's answer waited for (the room holds everything a spectator gets 30 s), the
/// match's map loaded, and the battle scene shown without a ship of the player's own.
/// </summary>
public sealed partial class ApplicationManager
{
    /// <summary>The steps of a watched battle's load.</summary>
    public static readonly LoadingStage[] WatchLoadStages =
    [
        new("GameLoading/Stage/Connecting", 0.1f),
        new(WatchingLiveKey, 0.6f),
        new("GameLoading/Stage/LoadingMap", 0.9f),
        new("GameLoading/Stage/PreparingBattle", 1f),
    ];

    /// <summary>The watched battle's stage: what the player waits for while the room's answer is held.</summary>
    public const string WatchingLiveKey = "GameLoading/Stage/WatchingLive";

    /// <summary>How long the room's held answer may take: its delay and the time any join may take.</summary>
    public const float WatchJoinTimeout = 30f + Net.MatchmakingClient.JoinRoomTimeoutInterval;

    private static class WatchStage
    {
        public const int Connecting = 0;
        public const int WaitingForFeed = 1;
        public const int LoadingMap = 2;
        public const int PreparingBattle = 3;
    }

    /// <summary>Watches the friend's battle in <paramref name="room"/> on <paramref name="roomServer"/> ("HOST:PORT", as the friends server vouched for it; null: the configured one) from the seat <paramref name="ticket"/> opens.</summary>
    public static void NavigateToWatch(string room, string ticket, string? roomServer = null)
    {
        if (StateLoading || State == ApplicationState.Game || Neighbours.Network is not { } network)
        {
            return;
        }

        network.BeginWatch(ticket);
        State = ApplicationState.Game;
        StateLoading = true;
        _GameLoadTask = Host.StartRoutine(Host.WatchLoadTask(room, roomServer));
    }

    private IEnumerator WatchLoadTask(string room, string? roomServer)
    {
        BattleLoading = new LoadingProgress(WatchLoadStages);
        _CanFinishLoading = false;
        TargetScene = SceneId.AppInitialization;
        Dispose();
        yield return ShowLoadingScene(LoadingGamePanel);

        BattleLoading.Enter(WatchStage.Connecting);
        var waitStart = Now;
        while (!Connected && Now - waitStart <= GameServerInitialConnectTimeout)
        {
            yield return null;
        }

        // A battle on another room server: the connection moves there, on the same spectator ticket.
        waitStart = Now;
        while (Neighbours.Network is { } network && !network.ReadyOn(roomServer) && Now - waitStart <= GameServerInitialConnectTimeout)
        {
            yield return null;
        }

        if (!Connected || Neighbours.Network?.JoinRoom(room) != true)
        {
            AbortLoading("Cant connect to Celdra");
            yield break;
        }

        BattleLoading.Enter(WatchStage.WaitingForFeed);
        waitStart = Now;
        while (!InRoom && StillConnected && Now - waitStart <= WatchJoinTimeout)
        {
            yield return null;
        }

        if (!InRoom || Neighbours.Network?.MatchMap is not { } map)
        {
            AbortLoading("The watched battle's room did not answer");
            yield break;
        }

        TargetScene = (SceneId)map;
        BattleLoading.Enter(WatchStage.LoadingMap);
        var mapLoaded = false;
        yield return LoadTargetMap(ok => mapLoaded = ok);
        if (!mapLoaded)
        {
            yield break;
        }

        BattleLoading.Enter(WatchStage.PreparingBattle);
        while (Neighbours.Battle is not { GameManagerExists: true })
        {
            yield return null;
        }

        // The spectator sends the room nothing: no loaded mark, no ship of his own. The battle as it stood goes into the scene.
        Neighbours.Network?.ReleaseHeldFeed();
        while (!_CanFinishLoading)
        {
            yield return null;
        }

        BattleLoading.Finish();
        yield return UnloadLoadingScene();
        StateLoading = false;
        while (!IsAlive(UIManager.Instance))
        {
            yield return null;
        }

        UIManager.Instance!.SetCurrentPanel(GamePanel, null, null, true);
    }
}
