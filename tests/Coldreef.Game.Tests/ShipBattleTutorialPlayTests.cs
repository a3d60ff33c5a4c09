using System.Numerics;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Input;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The ship-battle tutorial's first steps as a player sails them: W held and the bow kept on point A, then stopped in it.</summary>
public sealed class ShipBattleTutorialPlayTests
{
    [Fact]
    public async Task The_player_sails_to_point_A_in_half_a_minute_and_the_allies_keep_clear_of_the_camera_while_he_takes_it()
    {
        await using var rig = await GameRig.StartAsync();
        var tutorial = StartTutorialBattle(rig);
        var player = ShipController.LocalPlayerShip!;
        var point = tutorial.TutorialControlPoint!;
        var time = rig.Host.Runtime.Time;

        // 1. Full ahead, steering for the point, until the player is in it; the step's 8 s explanation is
        // counted in, the preparation before it is not.
        var sailFrom = time.UnscaledElapsed;
        UI.Markers.ControlPointMarkerElement? shownBadge = null;
        rig.HoldKeyUntil(Key.W, () =>
        {
            rig.SteerTowards(player, point.Transform.Position);
            shownBadge ??= rig.Host.Runtime.FindObjectsOfType<GestureHint>().Where(g => g.SceneObject.ActiveInHierarchy)
                .Select(g => g.SceneObject.GetComponentInChildren<UI.Markers.ControlPointMarkerElement>()).FirstOrDefault(e => e is not null);
            return tutorial.ReportedSteps.Count == 1;
        }, "the player in point A", 300);

        // The explanation points at the point's badge as the battle draws it, its letter readable, not a bare square.
        Assert.NotNull(shownBadge);
        Assert.NotNull(shownBadge.OwnerImage!.Sprite);
        Assert.True(shownBadge.NameText is { Enabled: true, Text: "A" } || shownBadge.NameImage is { Enabled: true, Sprite: not null }, "the point's letter is not shown");
        var step = time.UnscaledElapsed - sailFrom;
        Assert.True(step < 60f, "sailing to point A and its explanation took " + step + " s");
        StopInPoint(rig);

        // 2. Stopped in the point while it is taken, and on until the enemies come: the allies come up
        // alongside, never under the camera behind the player's ship.
        var camera = Coldreef.Platform.Rendering.Camera.Main!;
        var nearest = float.MaxValue;
        var nearestName = string.Empty;
        var nearestToPlayer = float.MaxValue;
        var watchUntil = float.MaxValue;
        rig.PumpUntil(() =>
        {
            foreach (var ally in tutorial.AlliedShips.Where(static a => !a.Dead))
            {
                var apart = Vector2.Distance(Flat(camera.Transform.Position), Flat(ally.Transform.Position));
                nearestToPlayer = Math.Min(nearestToPlayer, Vector2.Distance(Flat(player.Transform.Position), Flat(ally.Transform.Position)));
                if (apart < nearest)
                {
                    nearest = apart;
                    nearestName = ally.NickName;
                }
            }

            // Long enough for the allies, waiting at their starts until the player has pulled away, to come up.
            if (tutorial.ReportedSteps.Count == 2 && watchUntil == float.MaxValue)
            {
                watchUntil = time.UnscaledElapsed + 40f;
            }

            return time.UnscaledElapsed > watchUntil;
        }, "the point taken and the allies come up", 150);
        Assert.Equal(0f, player.Throttle);
        Assert.True(point.OwnerTeam == player.TeamIndex);
        var length = tutorial.AlliedShips.First().Length;
        Assert.True(nearestToPlayer > length && nearest > 0.75f * length,
            $"an ally came within {nearestToPlayer} of the player's ship, {nearestName} within {nearest} of the camera (a hull is {length} long)");
    }

    /// <summary>
    /// Told to sink the enemies, the player fires at one of them with Ctrl held, which shows every
    /// plate in full: while the hint is on the screen it leaves the plates at the crosshair readable.
    /// </summary>
    [Fact]
    public async Task Told_to_sink_the_enemies_the_player_fires_at_one_and_reads_its_plate_clear_of_the_hint()
    {
        await using var rig = await GameRig.StartAsync();
        var tutorial = StartTutorialBattle(rig);
        var player = ShipController.LocalPlayerShip!;
        var point = tutorial.TutorialControlPoint!;
        rig.HoldKeyUntil(Key.W, () =>
        {
            rig.SteerTowards(player, point.Transform.Position);
            return tutorial.ReportedSteps.Count == 1;
        }, "the player in point A", 300);
        StopInPoint(rig);
        rig.PumpUntil(() => tutorial.EnemyShips.Count == 3 && ControlsTutorialPlayTests.VisibleHint(rig) is not null, "the hint to sink the enemies", 240);

        // The enemy nearest the crosshair, fired at until it sinks or the hint goes.
        var enemy = tutorial.EnemyShips.OrderBy(e => MathF.Abs(GameRig.CameraBearingTo(e.Transform.Position))).First();
        var seen = 0;
        rig.SetKey(Key.LeftControl, true);
        rig.FireAtUntil(enemy, () =>
        {
            seen += ControlsTutorialPlayTests.AssertHintClearOfPlates(rig);
            return enemy.Dead || ControlsTutorialPlayTests.VisibleHint(rig) is null;
        }, "the hint's time on the screen", 240);
        rig.SetKey(Key.LeftControl, false);
        Assert.True(seen > 0, "no enemy's plate showed beside the hint");
    }

    /// <summary>From the port's battle button into the tutorial battle, once it has started.</summary>
    private static ShipBattleTutorialManager StartTutorialBattle(GameRig rig)
    {
        rig.AcceptConsent();
        rig.ReachPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        Assert.Equal(ShipBattleTutorialManager.Id, global::Backend.SharedLogic!.GetModule<TutorialModule>().CurrentTutorialId);
        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        var tutorial = rig.WaitForShipBattleTutorial();
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true }, "the tutorial battle to start", 60);
        return tutorial;
    }

    /// <summary>The rudder let go and the throttle stepped back to stop.</summary>
    private static void StopInPoint(GameRig rig)
    {
        rig.SetKey(Key.A, false);
        rig.SetKey(Key.D, false);
        for (var i = 0; i < 4; i++)
        {
            rig.TapKey(Key.S);
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
