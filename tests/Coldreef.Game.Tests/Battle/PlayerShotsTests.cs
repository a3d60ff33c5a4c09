using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities.Ai;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Hud.Focus;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Platform.Input;
using Coldreef.Services.Rooms;

namespace Coldreef.Game.Tests.Battle;

/// <summary>A matchmade battle played with the keyboard: the player's own shells count as a bot's do.</summary>
public sealed class PlayerShotsTests
{
    [Fact]
    public async Task The_players_shells_fired_with_the_keys_sink_a_bot_show_hits_and_splashes_and_reach_the_battle_record()
    {
        // The first kill wins, so the record is made as soon as the player sinks a bot; captures score nothing.
        var rules = BattleRules.General with
        {
            Countdown = TimeSpan.FromSeconds(2),
            BattleLength = TimeSpan.FromMinutes(10),
            ScoreToWin = 1,
            ScorePerPoint = 0,
        };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.Settle(30);
        var mine = rig.EnterMatchmadeBattle();
        rig.HoldBots();

        // A salvo ahead (the enemies are beyond the guns' range) shows where it lands: a splash where it
        // falls into the sea, or its hit where the map's rotation put an island in the way.
        rig.PumpUntil(() => mine.CurrentWeaponController is { ReadyToFireCount: > 0 }, "the guns to lock ahead", 30);
        rig.TapKey(Key.Space);
        rig.PumpUntil(() => Playing(name => name.EndsWith("Hit", StringComparison.Ordinal)),
            "the splash or hit of the shells that landed", 30);

        // The enemy line lies minutes of sailing away at the ships' knots: the player's ship is put in open
        // water and the nearest enemy within the guns' range ahead of it, broadside on.
        var range = mine.CurrentWeaponController!.MaxFireRange;
        rig.PlaceEnemyBroadside(mine);
        var focus = PlayerController.LocalPlayer!.FocusController!;
        rig.PumpUntil(() => focus.FocusedShip is { } ship && focus.FocusedShipReachable
                            && System.Numerics.Vector3.Distance(ship.Transform.Position, mine.Transform.Position) < 0.8f * range,
            "an enemy in range ahead", 60);

        var victim = focus.FocusedShip!;
        var crosshair = CrosshairWidget.Instance!;
        var hitMarkers = 0;
        var victimHits = 0;
        void OnHit(ShipController shooter, ShipController target) => victimHits += shooter == mine && target == victim ? 1 : 0;
        ShipController.OnShipTargetHit += OnHit;
        try
        {
            // Space held fires every reload; the camera's aim follows the focused ship.
            rig.HoldKeyUntil(Key.Space, () =>
            {
                hitMarkers += crosshair.Arrows.Any(a => a.SceneObject.ActiveInHierarchy) ? 1 : 0;
                return victim.Dead;
            }, "the player's shells to sink " + victim.BattleShipId, 240);
        }
        finally
        {
            ShipController.OnShipTargetHit -= OnHit;
        }

        Assert.True(victimHits > 0);
        Assert.True(hitMarkers > 0, "no hit marker was shown");

        // The sinking is the player's: in this game's statistic and in the room's record.
        var statistic = StaticPlayerBattleStatistic.GetOrCreate(mine.PlayerId);
        Assert.Equal(1, statistic.Achievements[AchievementType.Kill]);
        Assert.True(statistic.Achievements[AchievementType.TurretHit] > 0);
        // The result screen's claim is taken as the client counted it: the room counted the same hits.
        var claimed = rig.WaitForResultScreen(60).Result!.BattleResultData!;
        rig.ClaimBattleResult(60);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var line = rig.RecordLine(mine.PlayerId);
        Assert.Equal(1, line.Kills);
        Assert.True(line.Hits > 0, "the record counts no hit of the player's");
        Assert.True(line.Damage >= victim.MaxHealth - 1f, $"the record gives {line.Damage} damage against the victim's {victim.MaxHealth}");
        Assert.Equal(line.Hits, claimed.TurretHits);
        Assert.False(rig.TookCorrectedState(), "the backend clamped the player's fair result");
        Assert.False(Coldreef.Client.Backend.RequestQueueEventProcessor.Current!.CriticalError, "the claim ended in a critical dialog");
    }

    /// <summary>A pooled effect of one of the names is playing.</summary>
    private static bool Playing(Func<string, bool> name)
    {
        var host = VisualEffect.EffectsHost;
        for (var i = 0; i < host.ChildCount; i++)
        {
            if (host.GetChild(i).SceneObject is { ActiveSelf: true } effect && name(effect.Name))
            {
                return true;
            }
        }

        return false;
    }
}
