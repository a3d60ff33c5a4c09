using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Platform.Input;
using Coldreef.Services.Rooms;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using Xunit.Abstractions;

namespace Coldreef.Game.Tests.Replay;

/// <summary>A battle recorded as it is played, and its replay, which ends as the battle did and stands, after a seek either way, as it stood at that moment.</summary>
public sealed class ReplayTruthTests(ITestOutputHelper output)
{
    [Fact]
    public async Task A_recorded_bot_battle_replays_to_the_result_record_of_the_battle_itself()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(40) };
        await using var rig = await GameRig.StartAsync(rules: rules);
        EnterBattle(rig);
        var local = ShipController.LocalPlayerShip!;
        var victim = Ships().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        // Hits of the player's own gun, through the damage path his shells take, until the enemy sinks.
        var shell = ShipDamage.MaxRawHitDamage(local, WeaponSubtype.turret_common);
        for (var i = 0; i < 60 && !victim.Dead; i++)
        {
            victim.ApplyDamage(new Damage(shell, local.ShipInfo) { PlayerId = local.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common });
            rig.Settle(2);
        }

        rig.PumpUntil(() => victim.Dead, "the player's kill", 10);
        rig.WaitForResultScreen(90);
        var record = rig.LastRecord(local.PlayerId);
        rig.ClaimBattleResult(30);
        rig.WaitForPort();

        var replays = NetworkManager.Instance!.Replays!;
        var entry = Assert.Single(replays.List());
        Assert.Equal(RecordingCondition.Readable, entry.Condition);
        Assert.True(RecordingFile.TryRead(entry.FilePath, out var file, out _, out var problem), problem);
        var recorded = file!.Summary;
        Assert.NotNull(recorded);

        // The recording's end is the room's record of the battle.
        Assert.Equal(record.WinnerTeam, recorded.WinnerTeam);
        foreach (var line in record.Players)
        {
            var player = recorded.Players.Single(p => p.PlayerId == line.PlayerId);
            Assert.Equal((line.Kills, line.Deaths), (player.Kills, player.Deaths));
        }

        Assert.Contains(recorded.Players, p => p.PlayerId == local.PlayerId && p.Kills == 1 && p.Damage > 0);

        // Watched at full speed, the replay ends on the same figures, and asks no service for anything.
        var logged = rig.Log.Count;
        var stats = Coldreef.Client.Progression.Challenges.GameStatsController.Instance!;
        var send = stats.Send;
        var counted = new List<string>();
        stats.Send = data =>
        {
            counted.AddRange(data.ChallengeStats!.Values.Where(s => s.Data!.Count > 0).Select(s => s.ChallengeType.ToString()));
            send(data);
        };
        var playback = replays.Playback;
        replays.Watch(entry);
        playback.StepMsPerFrame = 200;
        // The recorded player's ship is driven from the file: the panel shows a watcher's widgets, not his controls.
        rig.PumpUntil(() => Coldreef.Client.Battle.Hud.Panels.GamePanel.Instance is { SceneObject.ActiveInHierarchy: true }, "the replay's battle panel", 120);
        var panel = Coldreef.Client.Battle.Hud.Panels.GamePanel.Instance!;
        Assert.Equal(Coldreef.Client.Battle.Hud.Panels.GamePanelState.Observer, panel.State);
        Assert.False(panel.NavigationWidget!.ActiveInHierarchy, "the throttle and rudder show in a replay");
        // A moment of the fight, after the kill, as it is first reached (the last step's frames played at once, as every step's are).
        var moment = file.LengthMs - 6000;
        rig.PumpUntil(() => playback.Now >= moment - 200, "the replay's moment", 300);
        playback.Paused = true;
        playback.Seek(moment / 1000.0);
        rig.Settle(10);
        var first = Seen(playback);
        Assert.True(ShipController.ActiveShips.Count >= 2, first.Ships);
        Assert.NotEqual("none", first.Scores);

        playback.Paused = false;
        rig.PumpUntil(() => playback.Summary is not null, "the replay's end", 300);
        var replayed = playback.Summary!;
        Assert.True(recorded.Equivalent(replayed), "recorded:\n" + recorded.Format() + "replayed:\n" + replayed.Format());

        // Back to the moment from the result: the battle is built anew and stands as it stood then.
        playback.Paused = true;
        playback.Seek(moment / 1000.0);
        WaitForBattleAnew(rig, playback, moment);
        AssertStandsAsFirstSeen(first, Seen(playback));
        Assert.Null(playback.Summary);

        // Further back on the time bar, then played on (Space) and on the bar to its end: the same result record again.
        ClickTimeBar(rig, 0.3f);
        WaitForBattleAnew(rig, playback, (int)(0.3f * file.LengthMs) - 50);
        Assert.True(playback.Paused);
        Assert.InRange(GameManager.Instance!.BattleSeconds, 0.5f, first.BattleSeconds - 5f);
        rig.TapKey(Key.Space);
        ClickTimeBar(rig, 1f);
        rig.PumpUntil(() => playback.Summary is not null, "the replay's end after the seeks", 60);
        Assert.True(recorded.Equivalent(playback.Summary!), "recorded:\n" + recorded.Format() + "replayed after the seeks:\n" + playback.Summary!.Format());
        Assert.Equal(WatchKind.Replay, NetworkManager.Instance.Watching);
        Assert.DoesNotContain(rig.Log.Skip(logged), l => l.Contains(" opened (", StringComparison.Ordinal) || l.Contains("joined as actor", StringComparison.Ordinal));

        // Escape is the way back to the port, the playback gone with it.
        rig.TapKey(Key.Escape);
        rig.ReachPort();
        Assert.Equal(WatchKind.None, NetworkManager.Instance.Watching);
        Assert.Null(NetworkManager.Instance.Client.Playback);
        Assert.False(replays.Playback.Active);
        Assert.Equal(global::Backend.PlayerID, FilledMatchData.LocalPlayerId());
        // The recorded battle's kills and shots count for no challenge of the watcher's.
        stats.Send = send;
        Assert.Empty(counted);
    }

    [Fact]
    public async Task A_seek_anywhere_in_a_battle_of_up_to_fifteen_minutes_shows_the_battle_as_it_stood_then()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromMinutes(15), ScoreToWin = int.MaxValue };
        await using var rig = await GameRig.StartAsync(rules: rules);
        EnterBattle(rig);
        rig.WaitForResultScreen(960);
        rig.ClaimBattleResult(30);
        rig.WaitForPort();

        var replays = NetworkManager.Instance!.Replays!;
        var entry = replays.List()[0];
        Assert.True(RecordingFile.TryRead(entry.FilePath, out var file, out _, out var problem), problem);
        output.WriteLine($"recording: {file!.LengthMs / 1000} s, {new FileInfo(entry.FilePath).Length / 1024} KiB, {file.Records.Count} frames");

        // The moments as the replay first reaches them, played on at a second a frame.
        var playback = replays.Playback;
        replays.Watch(entry);
        playback.StepMsPerFrame = 1000;
        // A fleet sunk whole ends the battle before its time: the moments are the recording's own.
        int[] moments = [45_000, file.LengthMs / 2, file.LengthMs - 20_000];
        var seen = new Dictionary<int, Moment>();
        foreach (var moment in moments)
        {
            rig.PumpUntil(() => playback.Now >= moment - 1000, "the replay at " + moment + " ms", 120);
            playback.Paused = true;
            playback.Seek(moment / 1000.0);
            rig.Settle(10);
            seen[moment] = Seen(playback);
            playback.Paused = false;
        }

        rig.PumpUntil(() => playback.Summary is not null, "the replay's end", 120);

        // From the end back to its last moments (every frame of the battle played at once), back to its start, then forward to its middle.
        playback.Paused = true;
        foreach (var moment in new[] { moments[2], moments[0], moments[1] })
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var frames = rig.Host.Runtime.Time.FrameCount;
            var back = moment < playback.Now;
            playback.Seek(moment / 1000.0);
            if (back)
            {
                WaitForBattleAnew(rig, playback, moment, settle: 0);
            }
            else
            {
                rig.Step();
            }

            clock.Stop();
            output.WriteLine($"seek {(back ? "back" : "forward")} to {moment / 1000} s: {clock.Elapsed.TotalMilliseconds:0} ms, {rig.Host.Runtime.Time.FrameCount - frames} frames");
            rig.Settle(10);
            AssertStandsAsFirstSeen(seen[moment], Seen(playback));
        }
    }

    /// <summary>A new player's game from its start through the port's "Battle" into a matchmade battle.</summary>
    private static void EnterBattle(GameRig rig)
    {
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        rig.PressBattleAndWaitForIt();
    }

    private static IEnumerable<ShipController> Ships() => Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectsOfType<ShipController>();

    /// <summary>What the watcher sees of the battle at the replay's moment: the clock, the HUD's time left, the scores and every ship.</summary>
    private sealed record Moment(long Now, float BattleSeconds, string TimeLeft, string Scores, string Ships, string Scoreboard, Dictionary<string, float> Figures);

    // What each player has dealt, and each ship's health, by name.
    private static readonly Dictionary<string, float> NoFigures = new();

    /// <summary>
    /// The same moment, but for health between the room's updates: a heal an ability runs over time moves
    /// it a little, which frames played at once do not run, until the room's next word sets it; and so
    /// the damage a hit on a ship at its last points counts (no more than the health it has).
    /// </summary>
    private static void AssertStandsAsFirstSeen(Moment first, Moment again)
    {
        Assert.Equal(first with { Figures = NoFigures }, again with { Figures = NoFigures });
        Assert.Equal(first.Figures.Keys.Order(), again.Figures.Keys.Order());
        foreach (var (name, figure) in first.Figures)
        {
            // A heal tick is about a hundred points; over a long fight several fall between the room's words.
            Assert.True(MathF.Abs(figure - again.Figures[name]) <= MathF.Max(100f, figure * 0.1f), $"{name}: {figure} first, {again.Figures[name]} again");
        }
    }

    private static Moment Seen(ReplayPlayback playback)
    {
        var game = GameManager.Instance!;
        var scores = game.TeamScores is { } teams ? string.Join(", ", teams.OrderBy(t => t.Key).Select(t => t.Key + ": " + t.Value)) : "none";
        var ships = string.Join("\n", ShipController.ActiveShips.OrderBy(s => s.BattleShipId, StringComparer.Ordinal)
            .Select(s => $"{s.BattleShipId} of {s.PlayerId} team {s.TeamIndex} dead {s.Dead}"));
        var clock = Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectOfType<UI.TimeView.TimeView>()!.GetComponent<Coldreef.Platform.Ui.Label>()!.Text;
        var rows = BattleScoreboard.Build();
        var board = string.Join("\n", rows.Select(r => $"{r.Name} team {r.Team} kills {r.Kills} assists {r.Assists} captures {r.Captures}"));
        var figures = ShipController.ActiveShips.ToDictionary(s => s.BattleShipId, s => s.Health, StringComparer.Ordinal);
        foreach (var row in rows)
        {
            figures["damage of " + row.Name] = row.Damage;
        }

        return new Moment(playback.Now, game.BattleSeconds, clock, scores, ships, board, figures);
    }

    /// <summary>Waits until a seek back's new battle scene stands under the battle panel with its ships, the replay played up to <paramref name="moment"/>.</summary>
    private static void WaitForBattleAnew(GameRig rig, ReplayPlayback playback, int moment, int settle = 10)
    {
        var old = GameManager.Instance;
        rig.PumpUntil(() => GameManager.Instance is { } game && !ReferenceEquals(game, old) && !Coldreef.Client.App.ApplicationManager.StateLoading
                            && playback.Now >= moment && ShipController.ActiveShips.Count > 0
                            && Coldreef.Client.Ui.UIManager.Instance?.CurrentPanelName == GameManager.GamePanelName, "the battle built anew", 60);
        rig.Settle(settle);
    }

    /// <summary>A click on the replay's time bar at a point of it, 0 its start and 1 its end.</summary>
    private static void ClickTimeBar(GameRig rig, float fraction)
    {
        var bar = rig.Host.Runtime.FindObjectOfType<Coldreef.Client.Battle.Hud.Replay.ReplayTimeBar>()!.GetComponent<Coldreef.Platform.Ui.RectTransform>()!.WorldRect;
        rig.ClickAt(new System.Numerics.Vector2(bar.X + (Math.Clamp(fraction, 0.002f, 0.998f) * bar.Width), bar.Y + (bar.Height / 2f)));
    }
}
