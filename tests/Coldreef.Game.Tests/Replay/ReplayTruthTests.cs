using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Replay;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Net;
using Coldreef.Platform.Input;
using Coldreef.Services.Rooms;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests.Replay;

/// <summary>A battle recorded as it is played, and its replay, which ends as the battle did.</summary>
public sealed class ReplayTruthTests
{
    [Fact]
    public async Task A_recorded_bot_battle_replays_to_the_result_record_of_the_battle_itself()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(40) };
        await using var rig = await GameRig.StartAsync(rules: rules);
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);

        rig.PressBattleAndWaitForIt();
        var local = ShipController.LocalPlayerShip!;
        var victim = Ships().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        // Hits of the player's own gun, through the damage path his shells take, until the enemy sinks.
        var shell = ShipController.MaxRawHitDamage(local, WeaponSubtype.turret_common);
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
        replays.Watch(entry);
        replays.Playback.StepMsPerFrame = 200;
        // The recorded player's ship is driven from the file: the panel shows a watcher's widgets, not his controls.
        rig.PumpUntil(() => Coldreef.Client.Battle.Hud.Panels.GamePanel.Instance is { SceneObject.ActiveInHierarchy: true }, "the replay's battle panel", 120);
        var panel = Coldreef.Client.Battle.Hud.Panels.GamePanel.Instance!;
        Assert.Equal(Coldreef.Client.Battle.Hud.Panels.GamePanelState.Observer, panel.State);
        Assert.False(panel.NavigationWidget!.ActiveInHierarchy, "the throttle and rudder show in a replay");
        rig.PumpUntil(() => replays.Playback.Summary is not null, "the replay's end", 300);
        var replayed = replays.Playback.Summary!;
        Assert.True(recorded.Equivalent(replayed), "recorded:\n" + recorded.Format() + "replayed:\n" + replayed.Format());
        Assert.Equal(WatchKind.Replay, NetworkManager.Instance.Watching);
        Assert.DoesNotContain(rig.Log.Skip(logged), l => l.Contains(" opened (", StringComparison.Ordinal) || l.Contains("joined as actor", StringComparison.Ordinal));

        // Escape is the way back to the port, the playback gone with it.
        rig.TapKey(Key.Escape);
        rig.ReachPort();
        Assert.Equal(WatchKind.None, NetworkManager.Instance.Watching);
        Assert.Null(NetworkManager.Instance.Client.Playback);
        Assert.False(replays.Playback.Active);
        Assert.Equal(global::Backend.PlayerID, FilledMatchData.LocalPlayerId());
    }

    private static IEnumerable<ShipController> Ships() => Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectsOfType<ShipController>();
}
