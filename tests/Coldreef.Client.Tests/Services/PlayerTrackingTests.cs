/*
 * Tests how a new player's playing minutes are counted and reported, and when a resumed
 * application counts as a new session. InTutorial sets the shared backend state and creates the
 * tracker, RunSeconds advances the rig's host in one-second steps, and Minutes reads back what was
 * reported from the analytics record. The tutorial state decides whether tracking starts, so it
 * must be in place before the tracker is asked to start.
 */
using Coldreef.Client.App;
using Coldreef.Client.Tests.Support;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Storage;
using Integrations;
using PlayerTracking;
using VarnokLib.UniversalSerializer;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Services;

/// <summary>The new player's minute counter under the frame driver's clock, and the session judged at a resume.</summary>
public sealed class PlayerTrackingTests : IDisposable
{
    private readonly ClientRig _rig = new();
    private readonly AnalyticsRecord _record;

    public PlayerTrackingTests()
    {
        _record = new AnalyticsRecord(_rig.Env.DataFolder);
        AnalyticsController.Current.Initialize();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Picks the fourth space-separated word: "named event Rookie_status Minute=2" gives
    /// "Minute=2". The space after the name in the prefix keeps out events whose names merely begin
    /// with it.
    /// </summary>
    private List<string> Minutes(string eventName) =>
        _record.Lines()
            .Where(l => l.StartsWith("named event " + eventName + " ", StringComparison.Ordinal))
            .Select(l => l.Split(' ')[3])
            .ToList();

    private PlayerTrackController InTutorial(string? tutorial)
    {
        global::Backend.SharedLogic = _rig.UseEngine((nameof(TutorialModule), Serializer.Serialize(new TutorialModuleState { CurrentTutorialId = tutorial })));
        global::Backend.Initialized = true;
        return new SceneObject("Tracking").AddComponent<PlayerTrackController>();
    }

    private void RunSeconds(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            _rig.Host.Step(1.0);
        }
    }

    [Fact]
    public void A_new_player_is_counted_once_a_minute_in_the_menu_and_in_battle_whichever_task_runs()
    {
        var tracking = InTutorial("tutorial_ship_controlls");
        tracking.StartTrackRookieStatus();
        // The second start must change nothing; two counters running side by side would double the
        // minutes.
        tracking.StartTrackRookieStatus();
        // 121 seconds hold two full minutes, so the counter reads 2 with a second to spare.
        RunSeconds(121);
        Assert.Equal(2, PlayerTrackController.AllSessionsLenghtMinutes);
        Assert.Equal(TrackRookieStatus.Tracking, PlayerTrackController.TrackRookieStatus);

        ApplicationManager.ForceState(ApplicationState.Game);
        tracking.TrackRookieInBattle(true);
        RunSeconds(170);
        tracking.TrackRookieInBattle(false);
        ApplicationManager.ForceState(ApplicationState.Menu);
        RunSeconds(50);

        // Two menu minutes, three battle minutes (the first counted as the battle starts) and one more in the menu: each counted once.
        // The status reports go on once a minute in battle, with the counter the battle task advanced.
        Assert.Equal(6, PlayerTrackController.AllSessionsLenghtMinutes);
        // Minute=5 is absent because the battle raised the counter to 5 and the next status report
        // already includes the sixth minute, counted in the menu.
        Assert.Equal(["Minute=0", "Minute=1", "Minute=2", "Minute=3", "Minute=4", "Minute=6"], Minutes("Rookie_status"));
        Assert.Equal(["Minute=3", "Minute=4", "Minute=5"], Minutes("Battle_rookie_status"));
    }

    [Fact]
    public void A_player_without_a_tutorial_left_is_never_tracked_and_a_stored_negative_count_reads_as_zero()
    {
        Preferences.Default.SetInt(PlayerTrackController.AllSessionsLenghtMinutesKey, -4);
        var tracking = InTutorial(null);

        tracking.StartTrackRookieStatus();
        // Runs past a full minute, so a counter that had started would have shown up.
        RunSeconds(61);

        Assert.Equal(TrackRookieStatus.None, PlayerTrackController.TrackRookieStatus);
        Assert.Equal(0, PlayerTrackController.AllSessionsLenghtMinutes);
        Assert.False(PlayerTrackController.IsTrackRookieInBattle);
        Assert.Empty(Minutes("Rookie_status"));
    }

    /// <summary>
    /// Eleven minutes away counts as a new session and five does not, so the limit lies between
    /// them.
    /// </summary>
    [Theory]
    [InlineData(11, 1)]
    [InlineData(5, 0)]
    public void A_resumed_session_whose_clock_is_already_synchronised_is_judged_at_once_by_its_pause(int minutesAway, int counted)
    {
        Assert.True(Coldreef.Client.Backend.SharedTimeManager.IsSynced);
        var now = (long)(_rig.Clock.Now - DateTime.UnixEpoch).TotalSeconds;
        // The stop time is in Unix seconds: 11 minutes away gives now - 660.
        AnalyticsController.Current.StopSesstionTime = now - (minutesAway * 60);
        var before = AnalyticsController.Current.SessionCount;
        var runner = new SceneObject("Runner").AddComponent<Runner>();

        var task = runner.StartRoutine(AnalyticsController.Current.SessionTask());
        _rig.Host.Step(0.1);

        Assert.True(task.IsDone);
        Assert.Equal(before + counted, AnalyticsController.Current.SessionCount);
    }

    private sealed class Runner : Behaviour;
}
