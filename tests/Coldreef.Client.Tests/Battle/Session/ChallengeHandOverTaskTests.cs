/*
 * Runs the game manager's two transfer routines against a GameStatsController whose Send is
 * replaced by a recorder. Tests add figures to the collector, let the rig run for some seconds and
 * compare the recorded text. The timings sit on either side of a check, so they depend on when the
 * routine or the collector started.
 */
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Progression.Challenges;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Battle.Session;

/// <summary>
/// The game manager's periodic hand-overs of the collected challenge figures: they wait for the
/// collector, then hand over damage only once it is large (every 2 real seconds) and hits every real
/// second, whatever the game's time scale.
/// </summary>
public sealed class ChallengeHandOverTaskTests : IDisposable
{
    private readonly BattleRig _rig = new();
    private readonly List<string> _sent = new();

    public void Dispose()
    {
        _rig.Rig.Host.Runtime.Time.TimeScale = 1f;
        _rig.Dispose();
    }

    [Fact]
    public void The_damage_hand_over_waits_for_the_collector_and_sends_only_large_figures_every_two_real_seconds()
    {
        _rig.Game.StartRoutine(_rig.Game.TransferDamageTask());
        // Longer than one two-second period, to show that the routine outlasts the absence of a
        // collector.
        _rig.Run(3);
        var stats = Collector();
        // Game time stands still: the task counts real seconds.
        _rig.Rig.Host.Runtime.Time.TimeScale = 0f;
        // The threshold itself is not enough. One point more sends 30000, so 29999 stays; likewise
        // 29.9 percent stays and 30 goes.
        stats.AddDamage(GameManager.TransferDamageThreshold);
        stats.AddPercentDamage(29.9f);
        _rig.Run(2.5);
        Assert.Empty(_sent);
        Assert.Equal(GameManager.TransferDamageThreshold, stats.LastDamage);

        stats.AddDamage(1);
        stats.AddPercentDamage(0.1f);
        // This ends 3.5 s after the collector appeared, between the checks at about 2 and 4 s; the
        // next second crosses the later one.
        _rig.Run(1.0);
        Assert.Empty(_sent);
        _rig.Run(1.0);
        Assert.Equal(["deal_damage:=30000", "deal_damage_percent:=30"], _sent);
        Assert.Equal(0, stats.LastDamage);
        Assert.Equal(0f, stats.LastPercentDamage);
    }

    [Fact]
    public void The_hits_hand_over_sends_whatever_hits_were_collected_each_real_second()
    {
        var stats = Collector();
        _rig.Game.StartRoutine(_rig.Game.TransferHitsTask());
        stats.AddHit(ChallengeType.turret_hit, ShipType.Destroyer);
        _rig.Run(0.5);
        Assert.Empty(_sent);
        _rig.Run(0.6);
        Assert.Equal(["turret_hit:Destroyer=1"], _sent);

        // Hits of one type and ship class are summed into one entry, and those already sent are
        // not sent again.
        stats.AddHit(ChallengeType.rocket_hit, ShipType.Cruiser);
        stats.AddHit(ChallengeType.rocket_hit, ShipType.Cruiser);
        _rig.Run(1.0);
        Assert.Equal(["turret_hit:Destroyer=1", "rocket_hit:Cruiser=2"], _sent);
    }

    private GameStatsController Collector()
    {
        var stats = new SceneObject("GameStatsController").AddComponent<GameStatsController>();
        // Flattens each hand-over to "type:key=value"; damage figures have an empty key, hence
        // "deal_damage:=30000".
        stats.Send = data => _sent.Add(string.Join(";", data.ChallengeStats!.Values.Select(s => s.ChallengeType + ":" + string.Join(",", s.Data!.Select(e => e.Key + "=" + e.Value)))));
        return stats;
    }
}
