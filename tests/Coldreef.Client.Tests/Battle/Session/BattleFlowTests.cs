/*
 * Each test builds a BattleRig, sends it server messages or calls the game manager directly, steps
 * frames, then reads the panels, the game manager and the room client. Deliver serializes a
 * message and passes it straight to the room message handler, while game time moves only when the
 * test calls Run or Frame, so every wait is exact and needs no real delay. The rig sets and resets
 * static state such as FilledMatchData and ApplicationManager, so each test must dispose its rig
 * before another one starts.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Rooms;
using CommonProtocol;
using GameServerProtocol;

namespace Coldreef.Client.Tests.Battle.Session;

/// <summary>A fake room drives the battle session through the real room message handler: prepare, start and finish.</summary>
public sealed class BattleFlowTests
{
    [Fact]
    public void A_prepare_message_twelve_seconds_old_shows_no_countdown()
    {
        using var battle = new BattleRig();
        battle.SpawnLocalShip();

        // Backdating the timestamp by 12,000 ms puts the whole ten-second countdown in the past,
        // so nothing is left to show even though the local ship is already there.
        battle.Deliver(new ServerMessage { PrepareGame = new PrepareGame { Timestamp = battle.Network.ServerTimestamp - 12_000 } });
        battle.Run(1.0);

        Assert.False(battle.Panel(GameManager.PreparationPanelName).SceneObject.ActiveSelf);
        Assert.Equal(0f, BattlePreparationPanel.Instance!.Countdown);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 5f)]
    public void A_fresh_prepare_message_counts_down_from_ten_seconds_or_five_in_a_test_drive(bool testDrive, float from)
    {
        // With testDrive set, the rig registers an ITutorialFlow whose StartDriveShip is true
        // before it creates the game manager.
        using var battle = new BattleRig(testDrive: testDrive);
        battle.Deliver(new ServerMessage { PrepareGame = new PrepareGame { Timestamp = battle.Network.ServerTimestamp } });

        // The countdown waits for the local ship; the time it waits is game time and counts.
        battle.Run(0.5);
        Assert.Equal(0f, BattlePreparationPanel.Instance!.Countdown);
        battle.SpawnLocalShip();
        battle.Frame(3);

        var panel = BattlePreparationPanel.Instance!;
        Assert.True(battle.Panel(GameManager.PreparationPanelName).SceneObject.ActiveSelf);
        // The half second run before the ship spawned is already taken off, and a further 0.4 s of
        // slack covers the frames stepped since: from 10 the value must lie between 9.1 and 9.5.
        Assert.InRange(panel.Countdown, from - 0.6f - 0.3f, from - 0.5f);
        // This runs longer than the time left, so it also checks that the countdown stops at zero
        // and doesn't go negative.
        battle.Run(from);
        Assert.Equal(0f, panel.Countdown);
    }

    /// <summary>The countdown reads in whole seconds, a second shown until it has fully passed.</summary>
    [Theory]
    [InlineData(10f, 0.0, "10s")]
    [InlineData(10f, 0.85, "10s")]
    [InlineData(10f, 1.05, "9s")]
    [InlineData(2.5f, 0.0, "3s")]
    [InlineData(5f, 4.9, "1s")]
    [InlineData(10f, 10.5, "0s")]
    public void The_preparation_countdown_reads_in_whole_seconds(float countdown, double after, string text)
    {
        using var battle = new BattleRig();
        battle.Panel(GameManager.PreparationPanelName).SceneObject.SetActive(true);
        var panel = BattlePreparationPanel.Instance!;
        // No prepare message is delivered here, so the test shows the panel and starts the
        // countdown by hand.
        panel.Initialize(countdown);
        battle.Run(after);
        // The time left is rounded up: 10 - 0.85 = 9.15 reads "10s", 10 - 1.05 = 8.95 reads "9s",
        // and an overrun reads "0s".
        Assert.Equal(text, panel.TimerText!.Text);
    }

    [Fact]
    public void The_start_message_starts_the_battle_once_and_the_finish_comes_two_real_seconds_after_game_finished()
    {
        using var battle = new BattleRig();
        battle.SpawnLocalShip();
        var changes = new List<bool>();
        battle.Game.GameProgressChangedEvent += changes.Add;
        // Connecting gives the client a state that lasts until the finish leaves the room, so the
        // checks below can tell whether it has left.
        battle.Network.Client.Connect(new RoomClientSettings { Host = "127.0.0.1", Port = 9, UserId = "local" }, "0.0.1");

        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        var started = battle.Game.StartTime;
        battle.Frame();
        // A repeated start, one frame later, must not move StartTime or raise a second progress
        // change.
        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        Assert.True(battle.Game.GameInProgress);
        Assert.True(started >= 0f);
        Assert.Equal(started, battle.Game.StartTime);

        var commands = battle.CommandCount;
        battle.Deliver(new ServerMessage { GameFinished = new GameFinished { GameResult = new GameResult { WinnerTeam = 2, EndGameReason = EndGameReason.ScoreReached } } });
        // At 1.9 s the two-second wait is still running, so the battle, the time scale and the
        // connection must be untouched.
        battle.Run(1.9);
        Assert.True(battle.Game.GameInProgress);
        Assert.Equal(1f, battle.TimeScale);
        Assert.Equal(RoomClientState.ConnectingToMaster, battle.Network.Client.State);

        // This brings the total to 2.1 s, just past the wait; the next run leaves time for the
        // result panel to come up.
        battle.Run(0.2);
        battle.Run(0.6);
        Assert.False(battle.Game.GameInProgress);
        Assert.Equal(0f, battle.TimeScale);
        // The finish runs exactly one shared-logic command.
        Assert.Equal(commands + 1, battle.CommandCount);
        Assert.Equal(GameManager.ResultPanelName, battle.CurrentPanel);
        var result = VictoryDefeatPanel.Instance!.Result!;
        Assert.Equal("RandomBattle_easy", result.BattleResultData!.BattleRewardId);
        // The rig starts with BattleType.None, so this value was set while the test ran.
        Assert.Equal(BattleType.RandomBattle_easy, ApplicationManager.BattleType);
        Assert.False(result.BattleResultData.HasWin);
        Assert.Equal(EndGameReason.ScoreReached, result.EndGameReason);
        Assert.NotEqual(RoomClientState.ConnectingToMaster, battle.Network.Client.State);
        Assert.Equal([true, false], changes);
        Assert.True(battle.Game.GameStarted);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_team_s_win_is_the_player_s_only_when_a_ship_of_theirs_entered_the_battle(bool sailed, bool win)
    {
        // Two ships are available but at most one is spawned, so a single ship is enough to earn
        // the win.
        using var battle = new BattleRig(localShips: 2);
        if (sailed)
        {
            battle.SpawnLocalShip();
        }

        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        battle.Frame();
        battle.Deliver(new ServerMessage { GameFinished = new GameFinished { GameResult = new GameResult { WinnerTeam = 1, EndGameReason = EndGameReason.TimeIsUp } } });
        battle.Run(2.5);

        Assert.Equal(win, VictoryDefeatPanel.Instance!.Result!.BattleResultData!.HasWin);
    }

    [Fact]
    public void Without_a_result_screen_the_finish_still_leaves_the_room()
    {
        using var battle = new BattleRig();
        battle.Network.Client.Connect(new RoomClientSettings { Host = "127.0.0.1", Port = 9, UserId = "local" }, "0.0.1");
        // Destroyed at once, not at the end of a frame, so the interface is already gone when
        // FinishGame runs.
        Platform.Runtime.EngineObject.DestroyImmediate(battle.Ui.SceneObject);

        // Calling FinishGame directly skips the two-second wait that follows a GameFinished
        // message, so two frames are enough.
        battle.Game.FinishGame(-1, EndGameReason.Leave, false);
        battle.Frame(2);

        Assert.Contains(battle.Rig.Errors, e => e.Contains("UIManager.Instance is null when finishing game task!", StringComparison.Ordinal));
        Assert.NotEqual(RoomClientState.ConnectingToMaster, battle.Network.Client.State);
        Assert.Equal(0f, battle.TimeScale);
    }

    [Theory]
    [InlineData(false, false, 4)]
    [InlineData(true, false, null)]
    [InlineData(true, true, 4)]
    public void Team_scores_are_replaced_except_unforced_ones_in_a_test_drive(bool testDrive, bool force, int? expected)
    {
        using var battle = new BattleRig(testDrive: testDrive);
        battle.Game.UpdateTeamScores(new Dictionary<int, int> { [1] = 4 }, force);

        // In the unforced test drive TeamScores is still null, and the null-conditional index
        // turns that into the expected null.
        Assert.Equal(expected, battle.Game.TeamScores?[1]);
    }
}
