/*
 * Runs one battle as a replay and one as a live watch, each with a ship sunk, and checks that the
 * analytics log file gains no line and the match count stays put. Both tests note the log's length
 * and the match count before the watch starts and compare them once it has ended. Each then leaves
 * the watch and triggers one event, which shows that the silence came from watching and not from a
 * log that had stopped working.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Services;
using Coldreef.Platform.Storage;
using Coldreef.Services.Rooms;
using CommonProtocol;
using Integrations;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests.Replay;

/// <summary>A battle the player only watches is not his: while it runs nothing reaches the analytics services, and no match of his is counted.</summary>
public sealed class WatchedBattleAnalyticsTests
{
    [Fact]
    public async Task A_replay_of_a_battle_with_a_kill_sends_no_analytics_event_and_counts_no_match()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(30) };
        await using var rig = await GameRig.StartAsync(rules: rules);
        StartPlaying(rig);
        rig.PressBattleAndWaitForIt();
        // The player sinks an enemy: the battle itself reports the kill, and so would its replay.
        var local = ShipController.LocalPlayerShip!;
        var victim = rig.Host.Runtime.FindObjectsOfType<ShipController>().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        var shell = ShipDamage.MaxRawHitDamage(local, WeaponSubtype.turret_common);
        // Each pass lands one hit and lets the game run on before looking at the victim again, so
        // the loop stops at the sinking hit. The bound of 60 keeps a ship that will not sink from
        // hanging the test; the wait below then fails by name.
        for (var i = 0; i < 60 && !victim.Dead; i++)
        {
            victim.ApplyDamage(new Damage(shell, local.ShipInfo) { PlayerId = local.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common });
            rig.Settle(2);
        }

        rig.PumpUntil(() => victim.Dead, "the player's kill", 10);
        rig.WaitForResultScreen(90);
        rig.ClaimBattleResult(30);
        rig.WaitForPort();
        var analytics = AnalyticsController.Of(rig.Host.Runtime);
        // Taken after the player's own battle, so that battle is in the baseline. The check for at
        // least one match shows the counter works; a counter stuck at 0 would pass the equality at
        // the end.
        var matches = analytics.MatchCount;
        Assert.True(matches >= 1, "the battle played counted as a match");

        var replays = NetworkManager.Instance!.Replays!;
        var playback = replays.Playback;
        // The baseline has to be read before Watch, or lines written as the replay starts would be
        // counted as old ones.
        var sent = Record().Count;
        replays.Watch(Assert.Single(replays.List()));
        playback.StepMsPerFrame = 200;
        rig.PumpUntil(() => playback.Summary is not null, "the replay's end", 300);
        // The replay must really have reached the kill, otherwise an unchanged log would say
        // nothing about kills in a replay.
        Assert.Contains(playback.Summary!.Players, p => p.PlayerId == local.PlayerId && p.Kills == 1);

        AssertNothingSentSince(sent);
        Assert.Equal(matches, analytics.MatchCount);
        AssertSentAgainAfterTheWatch(rig);
    }

    [Fact]
    public async Task A_bot_battle_watched_live_to_its_end_with_a_ship_sunk_sends_no_analytics_event_and_counts_no_match()
    {
        // The score limit is set far out of reach so that points do not end the battle before the
        // ship is sunk.
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(20), ScoreToWin = 1_000_000 };
        await using var rig = await GameRig.StartAsync(rules: rules);
        StartPlaying(rig);
        var analytics = AnalyticsController.Of(rig.Host.Runtime);
        // No battle is played first here, so the count is only compared with itself and may be 0.
        var matches = analytics.MatchCount;
        var sent = Record().Count;

        rig.EnterWatchedBattle();
        // A bot sinks another: the watcher's client drives the bots, and their kill goes through its ships.
        var ships = ShipController.ActiveShips;
        var killer = ships.First(s => !s.Dead);
        // The victim comes from another team than the killer; First throws if no such ship is
        // afloat.
        var victim = ships.First(s => s.TeamIndex != killer.TeamIndex && !s.Dead);
        var shell = ShipDamage.MaxRawHitDamage(killer, WeaponSubtype.turret_common);
        for (var i = 0; i < 60 && !victim.Dead; i++)
        {
            victim.ApplyDamage(new Damage(shell, killer.ShipInfo) { PlayerId = killer.PlayerId.ToString("D"), WeaponType = WeaponType.Turret, WeaponSubtype = WeaponSubtype.turret_common });
            rig.Settle(2);
        }

        rig.PumpUntil(() => victim.Dead, "the bot's kill", 10);
        rig.PumpUntil(() => Coldreef.Client.Ui.UIManager.Instance?.CurrentPanelName == GameManager.ResultPanelName, "the watched battle's end", 90);

        AssertNothingSentSince(sent);
        Assert.Equal(matches, analytics.MatchCount);
        AssertSentAgainAfterTheWatch(rig);
    }

    /// <summary>A new player's game up to the port, with his consent (the record keeps nothing without it) and his state confirmed.</summary>
    private static void StartPlaying(GameRig rig)
    {
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
    }

    /// <summary>
    /// Reads the whole file afresh on each call, one entry per line, so a count taken earlier
    /// serves as the position where later entries begin. With no file yet the list is empty and the
    /// position 0.
    /// </summary>
    private static List<string> Record()
    {
        var path = Path.Combine(DataPaths.PersistentDataPath, "Logs", AnalyticsEventLog.FileName);
        return File.Exists(path) ? File.ReadAllLines(path).Select(AnalyticsEventLog.Describe).ToList() : [];
    }

    private static void AssertNothingSentSince(int sent)
    {
        var record = Record();
        // Skip past the end of a list gives an empty one: with 5 lines noted and 3 left, the next
        // check would pass on a shortened file, so the length is checked first.
        Assert.True(record.Count >= sent, "the analytics record lost lines");
        Assert.Empty(record.Skip(sent));
    }

    /// <summary>Back in the port the player's own doings are reported again.</summary>
    private static void AssertSentAgainAfterTheWatch(GameRig rig)
    {
        WatchedBattle.Leave();
        rig.ReachPort();
        Assert.Equal(WatchKind.None, NetworkManager.Instance!.Watching);
        // Counted only once the port is reached, so events written on the way back do not mix with
        // the single one expected from the click.
        var sent = Record().Count;
        AnalyticsController.Of(rig.Host.Runtime).OnHangarPackClick("Chest");
        Assert.Equal(["design design UI:Hangar:Offer:Chest"], Record().Skip(sent));
    }
}
