/*
 * Drives one running tutorial battle from consent to the last health sample, so each stage relies
 * on the state the one before it left. Once the battle has loaded, the enemy ship and the minimap
 * are switched on, and the icons are compared with positions worked out from the ships' world
 * coordinates. An emoji message is then followed onto the minimap and the enemy's plate until it
 * goes. Last, two hits are dealt to the enemy while its ghost and real health are sampled on the
 * game's own clock, and the samples are checked against a hold followed by a linear drain.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Chat;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using GameServerProtocol;
using UI.Markers;
using UI.MiniMap;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The status plates and the minimap in a battle against a bot, as the running game builds them.</summary>
public sealed class BattleMarkersTests
{
    [Fact]
    public async Task In_a_bot_battle_the_minimap_shows_the_map_about_its_centre_and_two_hits_hold_the_ghost_then_drain_it()
    {
        await using var rig = await GameRig.StartAsync();
        rig.AcceptConsent();
        rig.PumpUntil(() => ShipControllsTutorialManager.Instance is not null, "the controls tutorial", 120);
        rig.PumpUntil(() => !ApplicationManager.StateLoading && ShipControllsTutorialManager.Instance!.SkipButton is { SceneObject.ActiveInHierarchy: true },
            "the tutorial battle to load", 120);
        var tutorial = ShipControllsTutorialManager.Instance!;
        var local = tutorial.LocalPlayerShip!;
        var enemy = tutorial.EnemyShip!;

        // The tutorial keeps the enemy and the minimap hidden; the test shows both.
        rig.PumpUntil(() => tutorial.ReportedSteps.Count > 0, "the preview step", 30);
        enemy.SceneObject.SetActive(true);
        tutorial.MiniMap!.SetActive(true);

        // The battle HUD's minimap shows this map's picture and an icon per ship, the world origin at the picture's centre.
        var minimap = rig.Find<MiniMapManager>()!;
        // The lookup below uses Single per ship, so it needs both icons to be visible first.
        rig.PumpUntil(() => minimap.GetWidgets<ShipMiniMapWidget>().Count(w => w.Visible) == 2, "both ships on the minimap", 30);
        Assert.Same(rig.Find<BakedData>()!.MinimapTexture, minimap.GetComponent<RawImage>()!.Texture);
        var size = minimap.SizeMap;
        var half = MapBounds.Instance!.Offsets;
        foreach (var ship in new[] { local, enemy })
        {
            var icon = minimap.GetWidgets<ShipMiniMapWidget>().Single(w => w.Visible && ReferenceEquals(w.Provider, ship.GetComponent<ShipMiniMapProvider>()));
            rig.Settle(1);
            var p = ship.Transform.Position;
            // The map spans -half to half on both axes, so dividing by 2 * half gives a fraction
            // of the picture measured from its centre. A ship at X = half lands at size.X / 2, the
            // right edge; world Z becomes the picture's Y.
            var expected = new Vector2(p.X * size.X / (2f * half), p.Z * size.Y / (2f * half));
            Assert.True(Vector2.Distance(expected, new Vector2(icon.Transform.LocalPosition.X, icon.Transform.LocalPosition.Y)) < 0.5f, $"{ship.Name}'s icon at {icon.Transform.LocalPosition}, not {expected}");
        }

        Assert.Equal(Vector2.Zero, minimap.GetWidgets<ShipMiniMapWidget>()[0].TransformPosition(MiniMapMarkerWidget.ToMapFrame(Vector3.Zero)));
        Assert.Equal(minimap.GetComponent<RectTransform>()!.WorldRect.Center, minimap.GetComponentInChildren<Coldreef.Platform.Ui.RectMask>()!.RectTransform.WorldRect.Center);

        // An emoji from the enemy shows on the minimap over it, above the ship icons, and on its plate, for 3 seconds.
        var plate = enemy.GetComponentInChildren<ShipStatusMarkerProvider>()!;
        var row = EmojiConfig.Instance.ChatEmojies[1];
        EmojiChatManager.ReceiveEmojiMessage(new BattleChatMessage { ViewId = enemy.CeldraView!.ViewId, EmojiId = row.Id });
        var sent = rig.Host.Runtime.Time.Elapsed;
        EmojiMiniMapWidget? mark = null;
        // SingleOrDefault throws on a second visible emoji, so this wait also proves that just one
        // is shown.
        rig.PumpUntil(() => (mark = minimap.GetWidgets<EmojiMiniMapWidget>().SingleOrDefault(w => w.Visible)) is not null, "the emoji on the minimap", 10);
        rig.Settle(1);
        Assert.Same(enemy.GetComponentInChildren<EmojiMiniMapProvider>(), mark!.Provider);
        Assert.Same(Caches.ChatEmojies.Get(row.PreviewIndex), mark.Emoji!.Sprite);
        Assert.Equal(MiniMapManager.EmojiPriority, mark.SiblingPriority);
        // The message carries the row's Id, while the plate holds its PreviewIndex, and -1 once
        // the emoji has gone.
        Assert.Equal(row.PreviewIndex, plate.Data.EmojiId);
        Assert.DoesNotContain(minimap.GetWidgets<EmojiMiniMapWidget>(), w => w.Visible && ReferenceEquals(w.Provider, local.GetComponentInChildren<EmojiMiniMapProvider>()));
        rig.PumpUntil(() => !mark.Visible, "the emoji to go", 10);
        Assert.InRange(rig.Host.Runtime.Time.Elapsed - sent, ShipEmojiWatch.LifeTime - 0.1f, ShipEmojiWatch.LifeTime + 0.3f);
        Assert.Equal(-1, plate.Data.EmojiId);

        // Two hits 0.5 s apart: the ghost holds 0.75 s from the first, then drains at 0.25 a second.
        var hits = new List<float>();
        // Times are taken when the damage is reported, not when it is applied; hits[0] is the zero
        // point of every sample.
        enemy.OnDamageRecieved += _ => hits.Add(rig.Host.Runtime.Time.Elapsed);
        var shooter = local.ShipInfo;
        enemy.ApplyDamage(new Damage(0.1f * enemy.MaxHealth, shooter) { PlayerId = local.PlayerId.ToString("D"), WeaponType = WeaponType.Turret });
        rig.PumpUntil(() => hits.Count == 1, "the first hit", 10);
        var second = false;
        var samples = new List<(float Time, float Ghost, float Health)>();
        rig.PumpUntil(() =>
        {
            var now = rig.Host.Runtime.Time.Elapsed;
            // The flag lets the second hit be dealt once, though this condition stays true on
            // every later poll.
            if (!second && now - hits[0] >= 0.5f)
            {
                second = true;
                enemy.ApplyDamage(new Damage(0.1f * enemy.MaxHealth, shooter) { PlayerId = local.PlayerId.ToString("D"), WeaponType = WeaponType.Turret });
            }

            samples.Add((now - hits[0], plate.GhostHealth, enemy.NormalizedHealth));
            // At 1.4 s the ghost should be near 1 - 0.65 * 0.25 = 0.8375, still above the health
            // of 0.8, which it would reach only at about 1.55 s. A longer run would break the
            // closing check that the ghost is above the health.
            return now - hits[0] > 1.4f;
        }, "the ghost to drain", 30);

        Assert.True(hits.Count == 2, "hits at " + string.Join(", ", hits.Select(h => (h - hits[0]).ToString("0.000"))));
        // The second hit has to land inside the 0.75 s hold, or the samples could not show that it
        // leaves the drain's start unchanged.
        Assert.InRange(hits[1] - hits[0], 0.45f, 0.7f);
        var frame = 1f / 60f;
        var resting = samples[0].Ghost;
        Assert.Equal(1f, resting, 3);
        foreach (var (time, ghost, health) in samples)
        {
            // Samples from one frame before to two frames after the 0.75 s mark match neither
            // branch, as the drain may begin on any of those frames.
            if (time < 0.75f - frame)
            {
                Assert.Equal(resting, ghost, 4);
            }
            else if (time > 0.75f + (2 * frame))
            {
                var drained = resting - ((time - 0.75f) * ShipStatusMarkerProvider.GhostSpeed);
                // The ghost may not fall below the health, hence the Max; the tolerance is 2.5
                // frames of draining, about 0.01.
                Assert.True(Math.Abs(ghost - Math.Max(drained, health)) < 2.5f * frame * ShipStatusMarkerProvider.GhostSpeed, $"at {time:0.000} s the ghost is {ghost:0.0000}, not {drained:0.0000}");
            }
        }

        Assert.True(samples[^1].Ghost > samples[^1].Health, "the ghost drains toward the health");
        Assert.Equal(0.8f, samples[^1].Health, 2);
    }
}
