using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Input;
using Coldreef.Platform.Ui;
using Coldreef.Services.Rooms;

namespace Coldreef.Game.Tests.Battle;

/// <summary>What a player sunk with no ship left sees while he watches the matchmade battle go on.</summary>
public sealed class WatchingHudTests
{
    private static readonly string[] DrivingKeys = ["W/S", "A/D", "Space", "Q/E", "1–4"];

    [Fact]
    public async Task A_sunk_player_watches_with_Tab_and_Shift_Tab_the_hint_line_names_every_health_bar_clear_of_the_buttons_and_each_card_s_bar_in_its_team_colour()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.Settle(30);
        var local = rig.EnterMatchmadeBattle();
        // Bots held still: neither side wins while the player watches.
        rig.HoldBots();
        var panel = rig.Find<GamePanel>()!;
        Assert.Contains("W/S", panel.ControlsHint!.Text);

        var enemy = Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectsOfType<ShipController>().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
        rig.SinkUnderFireOf(enemy, local);

        // From the first frame of watching, and once it has faded in, the wreck's bar shows whole beside the way to the result.
        rig.PumpUntil(() => panel.State == GamePanelState.Observer, "the watching panel", 60);
        AssertBarsClear(rig, "the first frame of watching");
        rig.PumpUntil(() => panel.DeathAnimationValue == 0f && rig.Find<ProceedToRewardButton>() is { SceneObject.ActiveInHierarchy: true }, "the watching panel faded in", 30);
        Assert.True(panel.HealthBar!.SceneObject.ActiveInHierarchy, "the wreck's health bar went before the camera left it");
        AssertBarsClear(rig, "watching the wreck");

        // The hint line tells the watching keys, not the driving ones that do nothing now.
        var hint = panel.ControlsHint.Text;
        Assert.All(DrivingKeys, key => Assert.DoesNotContain(key, hint));
        Assert.Contains("Tab", hint);

        // Tab steps on through the sailing ships, allies and enemies; the card's bar takes the team colour of the ship's plate.
        var card = panel.AlliedInfoWidget!;
        var plate = rig.Host.Runtime.FindObjectsOfType<UI.Markers.ShipStatusMarkerWidget>(includeInactive: true).First();
        var teams = new HashSet<bool>();
        for (var i = 0; i <= ShipController.ActiveShips.Count && teams.Count < 2; i++)
        {
            rig.TapKey(Key.Tab);
            rig.Settle(5);
            var watched = Assert.IsType<ShipController>(CameraArm.Instance!.Target);
            Assert.False(watched == local || watched.Dead, "the camera stays on the wreck");
            Assert.True(card.SceneObject.ActiveInHierarchy && card.Ship == watched, "no card of the watched ship");
            var allied = watched.TeamIndex == local.TeamIndex;
            teams.Add(allied);
            var colour = allied ? plate.AlliedTeamColor : plate.HostileTeamColor;
            Assert.True(colour == card.HealthFill!.Color, $"the card of {(allied ? "the ally" : "the enemy")} {watched.NickName} fills its bar in {card.HealthFill.Color}, its plate in {colour}");
            AssertBarsClear(rig, "watching " + watched.NickName);
        }

        Assert.Equal(2, teams.Count);
        var last = card.Ship;
        rig.TapShifted(Key.Tab);
        rig.Settle(5);
        Assert.NotSame(last, CameraArm.Instance!.Target);
        Assert.Same(CameraArm.Instance.Target, card.Ship);
    }

    /// <summary>No shown button of the battle panel lies over a shown health bar or its numbers.</summary>
    private static void AssertBarsClear(GameRig rig, string when)
    {
        var buttons = rig.Host.Runtime.FindObjectsOfType<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        foreach (var bar in rig.Host.Runtime.FindObjectsOfType<HealthBarWidget>().Where(b => b.SceneObject.ActiveInHierarchy))
        {
            foreach (var part in new Coldreef.Platform.Runtime.Component?[] { bar.HealthBar, bar.HealthInfo })
            {
                var rect = part!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
                var over = buttons.FirstOrDefault(b => b.SceneObject.GetComponent<RectTransform>()!.WorldRect.Overlaps(rect));
                Assert.True(over is null, $"{when}: the button {over?.SceneObject.Name} lies over {bar.SceneObject.Name}'s {part.SceneObject.Name} {rect}");
            }
        }
    }
}
