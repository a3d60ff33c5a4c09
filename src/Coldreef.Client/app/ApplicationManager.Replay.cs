using System.Collections;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Net;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.App;

/// <summary>
/// The load of a replay: the battle scene of a recorded battle, its room played from the recording
/// instead of the room service, the local seat a watcher with no ship. Nothing here asks the services.
/// </summary>
public sealed partial class ApplicationManager
{
    /// <summary>Real seconds the recording's room may take to be joined before the replay is given up.</summary>
    public const float ReplayJoinTimeout = 10f;

    private static RecordingFile? _PendingReplay;

    /// <summary>The recording the game was started to play (--replay): the start-up goes into it instead of the port.</summary>
    public static void PlayAtStartUp(RecordingFile file) => _PendingReplay = file;

    /// <summary>The recording waiting for the start-up, taken once; none for an ordinary start.</summary>
    public static RecordingFile? TakePendingReplay()
    {
        var file = _PendingReplay;
        _PendingReplay = null;
        return file;
    }

    /// <summary>Leaves the port (or wherever the game is) for the replay of <paramref name="file"/>.</summary>
    public static void NavigateToReplay(RecordingFile file) => NavigateToReplay(file, 0);

    /// <summary>
    /// The replay of <paramref name="file"/> from <paramref name="fromMs"/> on. In a replay that runs (a seek
    /// back) its battle scene goes first, with the replay it played, and the same loading builds the battle
    /// anew from the recording, keeping the viewer's pause and speed.
    /// </summary>
    public static void NavigateToReplay(RecordingFile file, int fromMs)
    {
        if (NetworkManager.Instance is not { Replays: { } replays } network)
        {
            DevLog.Warning("No battle network to play the recording with");
            return;
        }

        if (!Enum.TryParse<SceneId>(file.Header.Map, out var map) || !IsLevelScene(map))
        {
            DevLog.Warning(BattleReplays.RefusalLine(file.Path, "names a map this game does not have: " + file.Header.Map));
            return;
        }

        var playback = replays.Playback;
        if (State == ApplicationState.Game && network.Watching == WatchKind.Replay)
        {
            var (paused, speed, step) = (playback.Paused, playback.Speed, playback.StepMsPerFrame);
            DevLog.Info("The replay's battle is built anew to be seen from " + Utils.GetFormattedTimeMMSS(fromMs / 1000f));
            StateLoading = true;
            // A seek back while the last one still loads takes its place.
            if (_GameLoadTask is not null)
            {
                Host.StopRoutine(_GameLoadTask);
            }

            _GameLoadTask = Host.StartRoutine(Host.ReplayLoadTask(map, anew: () =>
            {
                PlayFeed(network, file, fromMs);
                (playback.Paused, playback.Speed, playback.StepMsPerFrame) = (paused, speed, step);
                // The application stays in its battle state: the connection its change makes is made here.
                network.NetworkConnector.Connect();
            }));
            return;
        }

        PlayFeed(network, file, fromMs);
        GameplayTutorial = GameplayTutorialType.None;
        State = ApplicationState.Game;
        StateLoading = true;
        _GameLoadTask = Host.StartRoutine(Host.ReplayLoadTask(map, anew: null));
    }

    // The room client plays the recording instead of the room service, the local player the recorded one.
    private static void PlayFeed(NetworkManager network, RecordingFile file, int fromMs)
    {
        network.NetworkConnector.Disconnect();
        network.Watching = WatchKind.Replay;
        network.Replays!.Playback.Load(file, fromMs);
        network.Client.StartPlayback(network.Replays.Playback);
        FilledMatchData.LocalPlayerId = () => file.Header.PlayerId;
    }

    /// <summary>Ends the replay that runs, if one does: the room client speaks to the services again, the local player is himself.</summary>
    public static void EndReplay()
    {
        if (NetworkManager.Instance is not { Watching: WatchKind.Replay } network)
        {
            return;
        }

        network.Replays?.EndReplay();
        network.Watching = WatchKind.None;
        FilledMatchData.LocalPlayerId = static () => global::Backend.PlayerID;
    }

    /// <summary>The recorded battle's map is loaded: its file opens with what the recording knows of it.</summary>
    private static void OpenBattleRecording()
    {
        if (NetworkManager.Instance is not { Replays: { } replays } network || !replays.Recorder.Recording)
        {
            return;
        }

        var local = network.MatchData?.TeamData?.Find(p => p.PlayerId == global::Backend.PlayerID);
        var selected = local is { SelectedShipId: > 0 } ? local.GetShipDataByShipId(local.SelectedShipId) : null;
        var model = selected?.ShipModelID ?? local?.ShipData?.FirstOrDefault()?.ShipModelID ?? "";
        var header = new RecordingHeader(DateTime.UtcNow, TargetScene.ToString(), NextBattleType.ToString(), model,
            network.LocalActorNumber, unchecked(network.ServerTimestamp - replays.Recorder.ElapsedMs), global::Backend.PlayerID);
        replays.OpenRecording(header, network.CurrentRoomName ?? "room");
    }

    /// <summary>The replay's loading; <paramref name="anew"/> starts the feed once the loading scene has taken the running replay's scene.</summary>
    private IEnumerator ReplayLoadTask(SceneId map, Action? anew)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        BattleLoading = new LoadingProgress(MatchLoadStages);
        _CanFinishLoading = false;
        _localPlayerData = null;
        TargetScene = map;
        Dispose();
        // A battle scene has no fade panel of the port's.
        yield return ShowLoadingScene(LoadingGamePanel, fade: anew is null);
        anew?.Invoke();
        BattleLoading.Enter(MatchStage.JoiningRoom);
        var waitStart = Now;
        while (!InRoom && Now - waitStart <= ReplayJoinTimeout)
        {
            yield return null;
        }

        if (!InRoom)
        {
            AbortLoading("The recording holds no battle room");
            yield break;
        }

        BattleLoading.Enter(MatchStage.LoadingMap);
        var mapLoaded = false;
        yield return LoadTargetMap(ok => mapLoaded = ok);
        if (!mapLoaded)
        {
            yield break;
        }

        var playback = NetworkManager.Instance?.Replays?.Playback;
        playback?.Release();
        BattleLoading.Enter(MatchStage.WaitingForRoom);
        // A battle built anew at a moment before it was prepared, paused there, stands as it was then.
        while (!_CanFinishLoading && InRoom && !(anew is not null && playback is { Paused: true }))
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
        if (anew is not null && playback is not null)
        {
            DevLog.Info("The replay's battle stands at " + Utils.GetFormattedTimeMMSS((float)playback.PositionSeconds) + ", built anew in "
                        + (int)System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds + " ms");
        }
    }
}
