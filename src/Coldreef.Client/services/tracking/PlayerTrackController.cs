using System.Collections;
using Coldreef.Client.App;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Integrations;
using VarnokLib.SharedLogic.Modules;

namespace PlayerTracking;

/// <summary>
/// Follows a new player through the first half hour of play and the first battles: once a real
/// minute it counts a minute of play (kept across restarts) and reports it. One counter, counted
/// once a minute: while an in-battle task counts, the status task only waits. Main thread only.
/// </summary>
public sealed class PlayerTrackController : SingletonBehaviour<PlayerTrackController>
{
    public const float UpdateTime = 60.0f;
    public const int FirstTrackMinuts = 30;
    public const int TrackBattleCount = 3;
    public const string TrackRookieKey = "TrackRookie";
    public const string AllSessionsLenghtMinutesKey = "GA_AllSessionsLenghtMinutes";

    private Routine? _BattleTask;
    private Routine? _StatusTask;
    private bool _BattleCounting;

    public static TrackRookieStatus TrackRookieStatus
    {
        get => (TrackRookieStatus)Preferences.Default.GetInt(TrackRookieKey);
        set => Preferences.Default.SetInt(TrackRookieKey, (int)value);
    }

    /// <summary>Minutes of play over all sessions; a stored negative value reads as 0.</summary>
    public static int AllSessionsLenghtMinutes
    {
        get => Math.Max(Preferences.Default.GetInt(AllSessionsLenghtMinutesKey), 0);
        set => Preferences.Default.SetInt(AllSessionsLenghtMinutesKey, value);
    }

    /// <summary>Tracking has started at some time and the player has played at most three matches.</summary>
    public static bool IsTrackRookieInBattle => TrackRookieStatus != TrackRookieStatus.None && AnalyticsController.Current.MatchCount <= TrackBattleCount;

    /// <summary>Starts the status task unless tracking has completed or one already runs.</summary>
    public void StartTrackRookieStatus()
    {
        if (TrackRookieStatus == TrackRookieStatus.Complite || _StatusTask is { IsDone: false })
        {
            return;
        }

        _StatusTask = StartRoutine(StatusTask());
    }

    /// <summary>True at a tracked battle's start: the in-battle task; false when its result shows: stops it.</summary>
    public void TrackRookieInBattle(bool track)
    {
        if (!track)
        {
            StopRoutine(_BattleTask);
            _BattleCounting = false;
            return;
        }

        if (IsTrackRookieInBattle)
        {
            StopRoutine(_BattleTask);
            _BattleTask = StartRoutine(BattleTask());
        }
    }

    private IEnumerator StatusTask()
    {
        while (!global::Backend.Initialized)
        {
            yield return null;
        }

        while (global::Backend.SharedLogic is null)
        {
            yield return null;
        }

        var tutorial = global::Backend.SharedLogic.GetModule<TutorialModule>()?.CurrentTutorialId;
        if (string.IsNullOrEmpty(tutorial) && TrackRookieStatus != TrackRookieStatus.Tracking)
        {
            yield break;
        }

        TrackRookieStatus = TrackRookieStatus.Tracking;
        while (AllSessionsLenghtMinutes <= FirstTrackMinuts || IsTrackRookieInBattle)
        {
            if (AllSessionsLenghtMinutes <= FirstTrackMinuts)
            {
                AnalyticsController.Current.OnRookieStatus(AllSessionsLenghtMinutes);
            }

            yield return WaitRealSeconds.Of(UpdateTime);
            if (!_BattleCounting)
            {
                AllSessionsLenghtMinutes++;
            }
        }

        TrackRookieStatus = TrackRookieStatus.Complite;
    }

    private IEnumerator BattleTask()
    {
        _BattleCounting = true;
        while (ApplicationManager.State == ApplicationState.Game && IsTrackRookieInBattle)
        {
            AllSessionsLenghtMinutes++;
            AnalyticsController.Current.OnBattleRookieStatus(AllSessionsLenghtMinutes);
            yield return WaitRealSeconds.Of(UpdateTime);
        }

        _BattleCounting = false;
    }
}
