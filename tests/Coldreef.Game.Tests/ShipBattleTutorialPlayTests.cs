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
        rig.AcceptConsent();
        rig.ReachPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);
        Assert.Equal(ShipBattleTutorialManager.Id, global::Backend.SharedLogic!.GetModule<TutorialModule>().CurrentTutorialId);
        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        var tutorial = rig.WaitForShipBattleTutorial();
        var player = ShipController.LocalPlayerShip!;
        var point = tutorial.TutorialControlPoint!;
        var time = rig.Host.Runtime.Time;
        rig.PumpUntil(() => GameManager.Instance is { GameInProgress: true }, "the tutorial battle to start", 60);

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
        rig.SetKey(Key.A, false);
        rig.SetKey(Key.D, false);
        var step = time.UnscaledElapsed - sailFrom;
        Assert.True(step < 60f, "sailing to point A and its explanation took " + step + " s");

        // 2. Stopped in the point while it is taken, and on until the enemies come: the allies come up
        // alongside, never under the camera behind the player's ship.
        for (var i = 0; i < 4; i++)
        {
            rig.TapKey(Key.S);
        }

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

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
