/*
 * Exercises a ControlPoint with real ships placed inside it: capture speed, contest, decay,
 * push-back, reporting to the room, rewards and the zone's colour. Most tests call UpdateTakeover
 * directly through Run, with fixed steps, so the timing does not depend on host frames; the rest
 * let the host run the point. Ships reach the point through ShipController.ActiveShips, and the
 * room double records the owners sent. The constructor and Dispose clear the static ship and
 * statistic registries around each test.
 */
using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Client.Tests.Battle.Ship;
using Coldreef.Platform.Hosting;
using Coldreef.Platform.Runtime;
using VarnokLib.SharedLogic.Modules;
using Coldreef.Client.Tests.Support;

namespace Coldreef.Client.Tests.Battle.Session;

/// <summary>The capture of a control point from the live ships inside it, and who reports its owner.</summary>
public sealed class ControlPointTests : IDisposable
{
    private const float Step = 0.02f;
    private static readonly Guid Local = Guid.Parse("00112233-4455-6677-8899-aabbccddeeff");

    private readonly HeadlessHost _host = new();
    private readonly TestRoom _room = TestRoom.Install();
    /// <summary>
    /// Captured before the constructor body replaces the delegate, so that Dispose can put it back.
    /// </summary>
    private readonly Func<Guid> _localId = FilledMatchData.LocalPlayerId;
    private readonly ControlPoint _point;

    public ControlPointTests()
    {
        ShipController.Dispose();
        StaticPlayerBattleStatistic.Dispose();
        FilledMatchData.LocalPlayerId = static () => Local;
        _room.IsMasterClient = true;
        var holder = new SceneObject("ControlPointB");
        holder.Transform.Position = new Vector3(100f, 0f, 50f);
        // Kept inactive while the component is added and configured, so that the point has its id
        // and name by the time it is activated; the registry is keyed by that id.
        holder.SetActive(false);
        _point = holder.AddComponent<ControlPoint>();
        _point._ID = 1;
        _point.Name = ControlPoint.CPName.B;
        holder.SetActive(true);
        _host.Step();
    }

    public void Dispose()
    {
        _room.Dispose();
        FilledMatchData.LocalPlayerId = _localId;
        ShipController.Dispose();
        StaticPlayerBattleStatistic.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(1, 20f)]
    [InlineData(2, 10f)]
    [InlineData(3, 20f / 3f)]
    public void Ships_of_one_team_capture_a_neutral_point_in_twenty_seconds_shared_among_them(int ships, float seconds)
    {
        for (var i = 0; i < ships; i++)
        {
            Inside(team: 2, id: i + 1);
        }

        // Stops 0.1 s short, when the point must still be neutral; the next 0.2 s crosses the
        // capture time of 20 s divided by the number of ships.
        Run(seconds - 0.1f);
        Assert.Equal((-1, 2), (_point.OwnerTeam, _point.TakeoverTeam));
        Run(0.2f);
        Assert.Equal((2, -1, 0f), (_point.OwnerTeam, _point.TakeoverTeam, _point.TakeoverProgress));
        // Each entry is a point id and its new owner: point 1 goes to team 2, reported once.
        Assert.Equal(new[] { (1, 2) }, _room.SentOwners);
        Assert.Same(_point, ControlPoint.ControlPoints[1]);
    }

    [Fact]
    public void A_contested_point_freezes_and_an_empty_one_decays_keeping_its_capturing_team()
    {
        var attacker = Inside(team: 1, id: 1);
        // One ship gains 1/20 a second, so ten seconds bring half the capture.
        Run(10f);
        Assert.Equal(0.5f, _point.TakeoverProgress, 2);

        var defender = Inside(team: 2, id: 2);
        Run(3f);
        Assert.Equal(0.5f, _point.TakeoverProgress, 2);

        // Leaving the active list is enough for the point to count as empty, although the ships
        // keep their positions.
        ShipController.ActiveShips.Remove(attacker);
        ShipController.ActiveShips.Remove(defender);
        Run(10f);
        // The progress has run out, but the capturing team stays 1; a push-back by the owners,
        // tested below, resets it to -1 instead.
        Assert.Equal((0f, 1, -1), (_point.TakeoverProgress, _point.TakeoverTeam, _point.OwnerTeam));
    }

    [Fact]
    public void The_owners_ships_push_an_enemy_capture_back_and_alone_change_nothing()
    {
        _point.OwnerTeam = 1;
        // Two owner ships take off 2/20 a second: 0.6 falls to 0.5 after one second and reaches
        // zero five seconds later, within the 5.2 s run.
        _point.SetProgress(2, 0.6f);
        Inside(team: 1, id: 1);
        Inside(team: 1, id: 2);
        Run(1f);
        Assert.Equal(0.5f, _point.TakeoverProgress, 2);
        Run(5.2f);
        Assert.Equal((0f, -1, 1), (_point.TakeoverProgress, _point.TakeoverTeam, _point.OwnerTeam));
        Run(5f);
        Assert.Equal((0f, -1, 1), (_point.TakeoverProgress, _point.TakeoverTeam, _point.OwnerTeam));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_the_room_master_reports_an_owner_and_an_unchanged_owner_sends_nothing(bool master, int reports)
    {
        _room.IsMasterClient = master;
        Inside(team: 1, id: 1);
        Run(20.1f);
        Assert.Equal(1, _point.OwnerTeam);
        // Setting the same owner again must not add a report, so the master's count stays at one
        // and the other client's at zero.
        _point.SetOwnerTeam(1);
        Assert.Equal(reports, _room.SentOwners.Count);

        // The room's owners message prevails over a local capture on every client.
        _point.SetOwnerTeam(2);
        Assert.Equal(2, _point.OwnerTeam);
    }

    [Fact]
    public void A_shared_capture_gives_every_ship_its_assist_and_only_the_local_player_its_challenges()
    {
        // Stands in for the challenge collector; the finally block unregisters it even when an
        // assertion fails.
        var challenges = new Recorded();
        var container = OrvaneDI.ContainerHolder.Container;
        container.RegisterInstance<Coldreef.Client.Menu.IChallengeStats>(challenges);
        try
        {
            var mine = Inside(team: 1, id: 1, player: Local);
            var other = Inside(team: 1, id: 2);
            Run(10.1f);
            Assert.Equal(1, _point.OwnerTeam);
            Assert.All(new[] { mine, other }, s => Assert.Equal(1, StaticPlayerBattleStatistic.GetOrCreate(s.PlayerId).GetHelpCapturePointsCount()));
            // Three entries come from the local player's capture alone; had the other ship counted
            // too, there would be six.
            Assert.Equal(
                new[] { ChallengeType.capture_or_assist_point, ChallengeType.capture_or_assist_point_on_battle, ChallengeType.capture_or_assist_points_on_battle_count },
                challenges.Types);
        }
        finally
        {
            container.Unregister<Coldreef.Client.Menu.IChallengeStats>();
        }
    }

    [Fact]
    public void The_point_captures_in_the_frame_only_while_the_battle_runs()
    {
        Inside(team: 1, id: 1);
        _room.GameInProgress = false;
        // Goes through the host's frames, not Run, because the check for a running battle lies
        // outside UpdateTakeover, which captures in the other tests without the flag set.
        _host.RunFrames(30);
        Assert.Equal(0f, _point.TakeoverProgress);
        _room.GameInProgress = true;
        try
        {
            _host.RunFrames(30);
            Assert.True(_point.TakeoverProgress > 0f);
            Assert.Equal(1, _point.TakeoverTeam);
        }
        finally
        {
            _room.GameInProgress = false;
        }
    }

    [Fact]
    public void The_zone_is_neutral_without_a_local_ship_and_takes_the_allied_colour_of_its_owner()
    {
        var zone = new SceneObject("Zone");
        zone.Transform.SetParent(_point.Transform, worldPositionStays: false);
        var renderer = zone.AddComponent<Coldreef.Platform.Rendering.MeshRenderer>();
        // Kept in a variable to prove at the end that the view tints the zone without changing
        // this material, which other renderers could share.
        var shared = new Coldreef.Platform.Rendering.Material(Coldreef.Platform.Rendering.Shader.Transparent) { Color = new Coldreef.Platform.Rendering.Color(1f, 1f, 1f, 0.18f) };
        renderer.Material = shared;
        var view = zone.AddComponent<ControlPointColorView>();
        // The point has an owner, but without a local ship there is no side to compare it with, so
        // the neutral colour must hold.
        _point.SetOwnerTeam(1);
        _host.RunFrames(120);
        Assert.Equal(view.NeutralColor, view.Shown);

        Inside(team: 1, id: 1, player: Local);
        // The colour approaches its target over many frames, so the result is compared with a
        // tolerance.
        _host.RunFrames(600);
        Assert.True(Close(view.AliedColor, view.Shown), view.Shown.ToString());
        Assert.Equal(new Coldreef.Platform.Rendering.Color(1f, 1f, 1f, 0.18f), shared.Color);
    }

    private static bool Close(Coldreef.Platform.Rendering.Color a, Coldreef.Platform.Rendering.Color b) =>
        MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 0.02f;

    /// <summary>
    /// Ships stand 3 units apart by id, all near the centre. Without a given player each gets a
    /// fresh id, and so is never the local player's.
    /// </summary>
    private ShipController Inside(int team, int id, Guid? player = null)
    {
        var ship = ShipEntityTests.Ship(player ?? Guid.NewGuid(), id, team);
        ship.Transform.Position = _point.Transform.Position + new Vector3(3f * id, 0f, -2f);
        return ship;
    }

    private void Run(float seconds)
    {
        // Stopping half a step early keeps accumulated float error from adding a step: 0.1 s makes
        // exactly five.
        for (var t = 0f; t < seconds - (Step * 0.5f); t += Step)
        {
            _point.UpdateTakeover(Step);
        }
    }

    private sealed class Recorded : Coldreef.Client.Menu.IChallengeStats
    {
        public List<ChallengeType> Types { get; } = new();

        public void AddChallegeStat(ChallengeType type, string value, int count) => Types.Add(type);
    }
}
