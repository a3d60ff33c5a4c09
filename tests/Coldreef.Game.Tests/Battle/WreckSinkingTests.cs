using System.Globalization;
using System.Numerics;
using Coldreef.Client.App.Audio;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Effects;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Services.Rooms;

namespace Coldreef.Game.Tests.Battle;

/// <summary>
/// The player's ship sunk hull to hull with an ally in the debug battle: in frames of one physics
/// step each, as a busy machine runs many of them, the water brakes the wreck's swing without
/// over-correcting it, and neither it nor the hull beside it runs away or loses its state.
/// </summary>
public sealed class WreckSinkingTests
{
    /// <summary>Open water north of the player's spawn.</summary>
    private static readonly Vector3 OpenWater = new(480f, 0f, -300f);

    [Fact]
    public async Task A_wreck_sinking_beside_another_hull_a_physics_step_a_frame_keeps_its_pose_and_speeds_sound()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var ship = rig.EnterDebugBattle();
        rig.HoldBots();
        var wreck = ship;
        var beside = ShipController.AllShips.First(s => s.TeamIndex == ship.TeamIndex && !s.IsLocalPlayerShip && !s.Dead);
        var enemy = ShipController.AllShips.First(s => s.TeamIndex != ship.TeamIndex);

        // Side by side, a little into each other, at full ahead, the player's turning hard into the ally; then it is sunk.
        GameRig.Place(wreck, OpenWater, 0f);
        GameRig.Place(beside, OpenWater + new Vector3((wreck.Width + beside.Width) * 0.45f, 0f, 0f), 0f);
        rig.TapThrottleTo(4);
        rig.SetKey(Key.D, true);
        beside.SetThrottle(1f);
        rig.Sail(4f);
        var logged = new List<string>();
        void OnLog(LogLevel level, string text)
        {
            if (text.StartsWith("Physics:", StringComparison.Ordinal))
            {
                logged.Add(text);
            }
        }

        DevLog.Written += OnLog;
        try
        {
            // As the room tells a kill: by an enemy's fire. Once every sensor floods, the wreck
            // lies low, its sensors under water, as one does well into its sinking, and swings round.
            wreck.Kill(enemy.CeldraView!.ViewId);
            rig.SetKey(Key.D, false);
            rig.Sail(ShipDestroyEffect.SinkDuration);
            wreck.Rigidbody!.Position = wreck.Rigidbody.Position with { Y = -3f };
            wreck.Rigidbody.AngularVelocity = new Vector3(0f, 0.3f, 0f);
            Assert.True(wreck.Dead, "the player's ship did not sink");
            var worst = "";
            var (lastTurn, reversals) = (0f, 0);
            var (fastest, fastestTurn) = (0f, 0f);
            rig.Host.FrameSeconds = rig.Host.Runtime.Time.FixedDeltaTime;
            for (var frame = 0; frame < 500 && wreck.Dead; frame++)
            {
                rig.Host.RunFrames(1);
                var turn = wreck.Rigidbody.AngularVelocity.Y;
                if (frame < 10 && turn * lastTurn < 0f)
                {
                    reversals++;
                }

                lastTurn = turn;
                foreach (var s in new[] { wreck, beside })
                {
                    var body = s.Rigidbody!;
                    var (v, w) = (body.Velocity.Length(), body.AngularVelocity.Length());
                    var pose = body.Position.Length() + body.Rotation.Length();
                    if (!float.IsFinite(pose) || !(v <= fastest) || !(w <= fastestTurn))
                    {
                        (fastest, fastestTurn) = (MathF.Max(fastest, v), MathF.Max(fastestTurn, w));
                        worst = string.Create(CultureInfo.InvariantCulture, $"frame {frame}, {s.NickName}: at {body.Position}, velocity {body.Velocity}, angular {body.AngularVelocity}");
                        Assert.True(float.IsFinite(pose), worst);
                    }
                }
            }

            // Braked by the water, its swing dies away; braked past still, it swings the other way
            // in every step, harder the longer the hull, until its state is lost.
            Assert.True(reversals <= 2, $"the wreck's swing turned the other way in {reversals} of its first 10 steps");
            Assert.True(fastest < 30f && fastestTurn < 2f, "the fastest moment: " + worst);
        }
        finally
        {
            DevLog.Written -= OnLog;
        }

        Assert.Empty(logged);
    }
    [Fact]
    public async Task A_sinking_ship_sounds_its_blast_at_once_and_its_splash_a_little_later_where_it_went_down()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var ship = rig.EnterDebugBattle();
        rig.HoldBots();
        var enemy = ShipController.AllShips.First(s => s.TeamIndex != ship.TeamIndex && !s.Dead);
        GameRig.Place(enemy, OpenWater, 0f);
        rig.Sail(1f);
        // The test's sound device is silent: a sound is heard while its pooled object is out of the pool.
        var time = rig.Host.Runtime.Time;
        var killed = 0f;
        var heard = new Dictionary<string, (float After, Vector3 Where)>();
        bool Listen()
        {
            foreach (var track in AudioPool.Pool)
            {
                if (track.SceneObject.ActiveSelf && track.Name is "ShipExplosion" or "WaterSplash" && !heard.ContainsKey(track.Name))
                {
                    heard[track.Name] = (time.Elapsed - killed, track.Transform.Position);
                }
            }

            return heard.Count == 2;
        }

        Assert.False(Listen());
        Assert.Empty(heard);
        var sunk = enemy.Transform.Position;
        killed = time.Elapsed;
        enemy.Kill(ship.CeldraView!.ViewId);
        rig.PumpUntil(Listen, "the sinking ship's blast and splash", 5);

        var (blast, splash) = (heard["ShipExplosion"], heard["WaterSplash"]);
        Assert.True(blast.After < 0.2f, $"the blast came {blast.After} s after the kill");
        Assert.InRange(splash.After, 1.1f, 1.5f);
        foreach (var (_, where) in new[] { blast, splash })
        {
            Assert.True(Vector3.Distance(sunk, where) < 5f, $"a sinking's sound at {where}, the ship sank at {sunk}");
        }
    }

    /// <summary>
    /// A player sunk with no ship left watches his wreck, then steps on to a bot of the battle and sees
    /// it sunk too: both go down as their sensors flood, under water within half a minute and to the
    /// depth where wrecks are taken away soon after; the bar and the card name the wreck they show.
    /// </summary>
    [Fact]
    public async Task Wrecks_watched_after_the_last_ship_sank_go_under_and_down_to_the_removal_depth_named_while_shown()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.Settle(30);
        var local = rig.EnterMatchmadeBattle();
        rig.HoldBots();
        var panel = rig.Find<GamePanel>()!;
        var label = rig.Find<UI.Markers.PlayerShipModelWidget>()!._Text!;
        var name = label.Text;
        Assert.False(string.IsNullOrEmpty(name), "the player's ship is not named on its bar");
        var enemy = ShipController.ActiveShips.First(s => s.TeamIndex != local.TeamIndex);
        rig.SinkUnderFireOf(enemy, local);
        rig.PumpUntil(() => panel.State == GamePanelState.Observer, "the watching panel", 60);

        // The camera stays on the wreck a while: its bar names it, as it did while it sailed.
        rig.Sail(3f);
        Assert.Same(local, CameraArm.Instance!.Target);
        Assert.True(panel.HealthBar!.SceneObject.ActiveInHierarchy && label.SceneObject.ActiveInHierarchy && label.Text == name,
            $"the wreck's bar is named '{(label.SceneObject.ActiveInHierarchy ? label.Text : "(hidden)")}', the ship was '{name}'");

        // → watches a bot, which is sunk under the watcher's eyes; its card keeps naming it.
        rig.TapKey(Key.Right);
        rig.Settle(5);
        var watched = Assert.IsType<ShipController>(CameraArm.Instance.Target);
        var nick = watched.NickName;
        rig.SinkUnderFireOf(ShipController.ActiveShips.First(s => s.TeamIndex != watched.TeamIndex), watched);
        Assert.True(watched.Dead, "the watched bot was not sunk");
        var card = panel.AlliedInfoWidget!;
        var wrecks = new[] { local, watched };
        var under = new float?[2];
        var down = new float?[2];
        var time = rig.Host.Runtime.Time;
        var sunk = time.Elapsed;
        while (down.Any(d => d is null) && time.Elapsed - sunk < 60f)
        {
            rig.Sail(0.5f);
            for (var i = 0; i < 2; i++)
            {
                var y = wrecks[i].Transform.Position.Y;
                under[i] ??= y < -1f ? time.Elapsed - sunk : null;
                down[i] ??= y < ShipRemoveController.RemoveDepth ? time.Elapsed - sunk : null;
            }

            if (ReferenceEquals(card.Ship, watched) && card.SceneObject.ActiveInHierarchy)
            {
                Assert.Equal(nick, card.NickNameText!.Text);
                Assert.False(string.IsNullOrEmpty(card.ShipName!.Text), "the wreck's card lost its ship's name");
            }
        }

        for (var i = 0; i < 2; i++)
        {
            var what = i == 0 ? "the player's wreck" : "the bot's wreck";
            Assert.True(under[i] is <= 30f, $"{what} was not under water within 30 s: at {wrecks[i].Transform.Position.Y:F2} m, up {wrecks[i].Transform.Up.Y:F2}");
            Assert.True(down[i] is <= 50f, $"{what} did not reach the removal depth within 50 s, under water after {under[i]} s");
        }
    }
}
