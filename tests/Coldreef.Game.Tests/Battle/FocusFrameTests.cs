using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Focus;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;
using Coldreef.Services.Rooms;
using UI.Markers;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The frame round the focused enemy and the enemy's plate over it, in a matchmade battle played with the keys.</summary>
public sealed class FocusFrameTests
{
    [Fact]
    public async Task The_guns_reload_figure_stands_clear_of_the_focused_enemys_plate_whose_bar_follows_the_hits_while_the_figure_follows_the_reload()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromMinutes(10) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.Settle(30);
        var mine = rig.EnterMatchmadeBattle();
        rig.HoldBots();

        // The nearest enemy broadside on ahead, within the guns' range: the player's weapons focus on it.
        rig.PumpUntil(() => mine.CurrentWeaponController is { MaxFireRange: > 0f }, "the guns", 30);
        var enemy = rig.PlaceEnemyBroadside(mine);
        var focus = PlayerController.LocalPlayer!.FocusController!;
        rig.PumpUntil(() => focus.FocusedShip == enemy && focus.FocusedShipReachable, "the enemy in focus", 60);

        var markers = rig.Find<MarkerManager>()!;
        ShipStatusMarkerWidget? plate = null;
        FocusMarkerWidget? frame = null;
        rig.PumpUntil(() =>
        {
            plate = markers.Widgets.OfType<ShipStatusMarkerWidget>().SingleOrDefault(w => w.Visible && w.Provider == enemy.GetComponentInChildren<ShipStatusMarkerProvider>());
            frame = markers.Widgets.OfType<FocusMarkerWidget>().SingleOrDefault(w => w.Visible && w.Provider == enemy.GetComponentInChildren<FocusMarkerProvider>());
            return plate is { Details.Alpha: > 0.99f } && frame is not null && mine.CurrentWeaponController!.ViewReloadProgress >= 1f;
        }, "the enemy's detailed plate and the focus frame", 30);
        rig.Settle(30);

        // The frame's figures are the player's own: the distance and the guns' reload, loaded. Neither
        // lies on the enemy's plate, where a percent reads as the enemy's health.
        Assert.Equal("100 %", frame!.ReloadingText!.Text);
        Assert.EndsWith("  KM", frame.DistanceText!.Text, StringComparison.Ordinal);
        var drawn = plate!.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g.SceneObject.ActiveInHierarchy).ToList();
        Assert.Contains(drawn, g => g == plate.HealthFill);
        foreach (var figure in new[] { frame.ReloadingText, frame.DistanceText })
        {
            var box = figure.RectTransform.WorldRect;
            var under = drawn.Where(g => g.RectTransform.WorldRect.Overlaps(box)).Select(g => g.SceneObject.Name).ToList();
            Assert.True(under.Count == 0, $"\"{figure.Text}\" lies on the enemy's plate over {string.Join(", ", under)}");
        }

        // A salvo: the figure drops in the reload colour and climbs back, and the plate's bar takes the hits.
        var dropped = false;
        rig.HoldKeyUntil(Key.Space, () =>
        {
            dropped |= frame.ReloadingText.Text != "100 %" && frame.ReloadingText.Color == frame.ReloadingWeaponColor;
            return dropped && enemy.NormalizedHealth < 1f;
        }, "a salvo that hits", 60);
        rig.PumpUntil(() => frame.ReloadingText.Text == "100 %" && frame.ReloadingText.Color == frame.LoadedWeaponColor, "the guns to load again", 30);
        rig.Settle(2);
        Assert.Equal(enemy.NormalizedHealth, plate.HealthFill!.FillAmount, 3);
        Assert.True(plate.HealthFill.FillAmount < 1f, "the plate's bar stays full after the hits");
    }
}
