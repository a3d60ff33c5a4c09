using System.Numerics;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Net;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Coldreef.Services.Rooms;
using UI.MiniMap;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The battle's minimap and camera through a player's deaths: after a respawn and in the observer view the map still draws every ship and point.</summary>
public sealed class MinimapRespawnTests
{
    [Fact]
    public async Task After_a_respawn_the_camera_is_behind_the_new_ship_and_there_and_in_the_observer_view_the_minimap_draws_every_ship_and_point_and_the_players_icon_follows_his_ship()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        await using var rig = await GameRig.StartAsync(rules: rules);
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();

        // A second ship in a second slot, so that a lost ship leads to the respawn panel.
        Assert.True(rig.Session.Services.Backend!.Service.GrantCompensation(global::Backend.PlayerID, "coldreef_test_ships", [new() { ItemId = "currency_soft", Count = 20000 }]));
        await rig.ReceiveCompensationAsync();
        var ships = global::Backend.ShipModule!;
        SharedLogicCommand.ShipModule.BuyShip(GameRig.StarterShopShip);
        SharedLogicCommand.ShipModule.EquipSlot(ships.ShipSlots.First(s => !s.IsEquipped).SlotId, ships.OwnedShips.First(s => s.ShipModelID == GameRig.StarterShopShip).ShipId);
        rig.WaitForConfirmedState();
        rig.Settle(30);

        rig.PressBattleToStartPanel();
        var first = rig.WaitForLocalShip(seconds: 60);
        var minimap = rig.Host.Runtime.FindObjectsOfType<MiniMapManager>().Single(m => !m.IsSpawnMinimap);
        AssertDrawsEveryShipAndPoint(rig, minimap, "at the start");

        // The view dragged well off the bow, then the ship lost through the menu: the respawn panel's own
        // map shows the ships and points, half transparent.
        rig.DragCamera(rig.CameraAreaPoint(new Vector2(0.3f, 0.45f)), new Vector2(10f, 0f), 25, () => { });
        var respawn = rig.SelfDestructThroughMenu();
        var spawnMap = respawn.SceneObject.GetComponentInChildren<MiniMapManager>()!;
        Assert.True(spawnMap.IsSpawnMinimap);
        AssertDrawsEveryShipAndPoint(rig, spawnMap, "on the respawn panel");
        rig.PumpUntil(() => respawn.SpawnButton!.Interactable, "the respawn button", 10);
        rig.Click(respawn.SpawnButton!);
        rig.WaitForLocalShip(first);

        // The new ship is seen from behind, whatever way the camera looked at the old one.
        var seen = Coldreef.Platform.Rendering.Camera.Main!.Transform.Forward;
        var bow = ShipController.LocalPlayerShip!.Transform.Forward;
        var off = MathF.Atan2((seen.Z * bow.X) - (seen.X * bow.Z), (seen.X * bow.X) + (seen.Z * bow.Z)) * 180f / MathF.PI;
        Assert.True(MathF.Abs(off) < 3f, $"after the respawn the camera looks {off:0.0} degrees off the new ship's bow");
        AssertDrawsEveryShipAndPoint(rig, minimap, "after the respawn");

        // Under way: the player's icon keeps to his ship.
        var local = ShipController.LocalPlayerShip!;
        var icon = IconOf(minimap, local);
        var start = icon.Transform.LocalPosition;
        for (var i = 0; i < 4; i++)
        {
            rig.TapKey(Key.W);
        }

        rig.Sail(8f);
        rig.Settle(2);
        Assert.Same(icon, IconOf(minimap, local));
        var moved = Vector3.Distance(start, icon.Transform.LocalPosition);
        Assert.True(moved > 2f, $"the player's icon moved {moved:0.00} px on the minimap in 8 s at full speed");
        Assert.True(Vector2.Distance(Expected(minimap, local), Flat(icon.Transform.LocalPosition)) < 0.5f,
            $"the player's icon stands at {icon.Transform.LocalPosition}, his ship at {Expected(minimap, local)} of the map");

        // The last ship sunk: the observer view keeps the whole map.
        var enemy = ShipController.AllShips.First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        rig.SinkUnderFireOf(enemy, local);
        rig.PumpUntil(() => GameManager.Instance is { Observing: true } && Coldreef.Client.Ui.UIManager.Instance?.CurrentPanelName == GameManager.GamePanelName,
            "the observer view", 30);
        AssertDrawsEveryShipAndPoint(rig, minimap, "in the observer view");
    }

    /// <summary>Every shown ship (every living ally at least) and every control point has an icon of this map that is drawn, not faded out.</summary>
    private static void AssertDrawsEveryShipAndPoint(GameRig rig, MiniMapManager minimap, string when)
    {
        var shown = minimap.IsSpawnMinimap ? 0.45f : 0.95f;
        string? missing = null;
        bool AllDrawn()
        {
            missing = null;
            var team = FilledMatchData.LocalPlayerData!.TeamIndex;
            var providers = new List<MiniMapMarkerProvider>(MiniMapManager.GetProviders<ControlPointMiniMapProvider>());
            foreach (var ship in ShipController.AllShips)
            {
                if (!ship.Dead && (ship.TeamIndex == team || ship.IsVisible) && ship.GetComponent<ShipMiniMapProvider>() is { } provider)
                {
                    providers.Add(provider);
                }
            }

            if (providers.Count < 3 + 6)
            {
                missing = $"only {providers.Count} points and ships to show";
                return false;
            }

            foreach (var provider in providers)
            {
                var icons = minimap.Widgets.Where(w => w.Visible && ReferenceEquals(w.Provider, provider)).ToList();
                if (icons.Count != 1 || DrawnAlpha(icons[0]) < shown)
                {
                    missing = $"{provider.SceneObject.Name}: {icons.Count} icons, drawn at {(icons.Count == 0 ? 0f : DrawnAlpha(icons[0])):0.00}";
                    return false;
                }
            }

            return true;
        }

        try
        {
            rig.PumpUntil(AllDrawn, "every ship and point drawn on the minimap " + when, 5);
        }
        catch (TimeoutException)
        {
            Assert.Fail(when + ", not drawn on the minimap: " + missing);
        }

        rig.Settle(2);
        Assert.True(AllDrawn(), when + ": " + missing);
    }

    private static ShipMiniMapWidget IconOf(MiniMapManager minimap, ShipController ship) =>
        minimap.GetWidgets<ShipMiniMapWidget>().Single(w => w.Visible && ReferenceEquals(w.Provider, ship.GetComponent<ShipMiniMapProvider>()));

    /// <summary>The icon's colour alpha times every canvas group's over it: what the screen shows of it.</summary>
    private static float DrawnAlpha(MiniMapMarkerWidget widget)
    {
        if (!widget.SceneObject.ActiveInHierarchy)
        {
            return 0f;
        }

        var alpha = widget.GetComponent<Image>()?.Color.A ?? 1f;
        for (var t = widget.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    private static Vector2 Expected(MiniMapManager minimap, ShipController ship)
    {
        var p = ship.Transform.Position;
        var size = minimap.SizeMap;
        var half = MapBounds.Instance!.Offsets;
        return new Vector2(p.X * size.X / (2f * half), p.Z * size.Y / (2f * half));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
