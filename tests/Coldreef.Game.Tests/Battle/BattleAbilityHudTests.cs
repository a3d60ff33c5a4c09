/*
 * Checks the ability buttons through a real matchmade battle: what remains of them once the
 * player's ship is sunk, and what the invisibility ability draws on the sea. Both tests hand their
 * steps to InBattle, which starts the rig, enters the battle and calls them only when two buttons
 * are ready with their keys. The steps then drive the game by key taps and clicks and read the
 * resulting widgets, camera target and meshes, pumping or settling frames in between because the
 * interface follows input over later frames.
 */
using System.Numerics;
using AbilitySystem;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Platform.Input;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using Coldreef.Services.Rooms;
using CommonProtocol;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The ship's abilities in a matchmade battle: started with their keys, and gone with the ship when the player only watches.</summary>
public sealed class BattleAbilityHudTests
{
    [Fact]
    public Task A_player_sunk_with_no_ship_left_watches_without_ability_buttons_and_steps_the_camera_through_the_sailing_ships_with_the_arrows_each_card_in_its_team_colour() =>
        InBattle((rig, local, widget) =>
        {
            // The abilities are collected while the ship still sails, so their states can be
            // compared after the widget has been hidden.
            var abilities = widget.Buttons.Select(b => b.Ability!).ToList();

            var enemy = Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectsOfType<ShipController>().First(s => s.TeamIndex != local.TeamIndex && !s.Dead);
            rig.SinkUnderFireOf(enemy, local);

            Button? proceed = null;
            // Two waits in a row: the button has to be clickable, and the panel has to be in its
            // observer state with the death animation value back at 0, before anything about
            // watching is checked.
            rig.PumpUntil(() => (proceed = rig.Find<ProceedToRewardButton>()?.GetComponent<Button>()) is { SceneObject.ActiveInHierarchy: true, Interactable: true }, "the way to the result", 60);
            rig.PumpUntil(() => rig.Find<GamePanel>() is { State: GamePanelState.Observer, DeathAnimationValue: 0f }, "the watching panel faded in", 30);

            // Watching: the weapons and the sunk ship's abilities are gone from the panel, and their keys start nothing.
            Assert.False(widget.SceneObject.ActiveInHierarchy, "the sunk ship's ability buttons show while the player watches");
            // ToList takes the states now; a lazy query would be evaluated only at the comparison,
            // after the key taps, and would then match whatever they did.
            var states = abilities.Select(a => a.State).ToList();
            rig.TapKey(Key.Q);
            rig.TapKey(Key.E);
            rig.Settle(5);
            Assert.Equal(states, abilities.Select(a => a.State).ToList());
            Assert.True(proceed!.SceneObject.ActiveInHierarchy, "the way to the result went");

            // The arrow beside the way to the result takes the camera to a sailing ship, and the card names it in place of the wreck's health.
            var arrows = rig.Host.Runtime.FindObjectsOfType<NextShipButton>(includeInactive: true);
            // Single also asserts that exactly one arrow steps forward; the search includes
            // inactive arrows, so visibility is checked separately on the next line.
            var next = arrows.Single(a => a.Forward);
            Assert.True(next.SceneObject.ActiveInHierarchy, "no arrow to watch another ship");
            rig.Click(next.GetComponent<Button>()!);
            rig.Settle(5);
            var watched = Assert.IsType<ShipController>(CameraArm.Instance!.Target);
            Assert.False(watched == local || watched.Dead, "the camera stays on the wreck");
            var card = rig.Find<AlliedInfoWidget>();
            Assert.True(card is { SceneObject.ActiveInHierarchy: true } && card.Ship == watched, "no card of the watched ship");
            Assert.Equal(watched.NickName, card!.NickNameText!.Text);
            Assert.False(rig.Find<GamePanel>()!.HealthBar!.SceneObject.ActiveInHierarchy, "the wreck's health bar still shows");

            rig.Click(arrows.Single(a => !a.Forward).GetComponent<Button>()!);
            rig.Settle(5);
            // One step back from the first watched ship must give a different target, and the card
            // must move with the camera rather than keep the earlier ship.
            Assert.NotSame(watched, CameraArm.Instance!.Target);
            Assert.Same(CameraArm.Instance.Target, card.Ship);

            // On through the sailing ships, allies and enemies: the card's class icon takes the ship's team colour, as its plate does.
            var plate = rig.Host.Runtime.FindObjectsOfType<UI.Markers.ShipStatusMarkerWidget>(includeInactive: true).First();
            var teams = new HashSet<bool>();
            // Stops as soon as both an ally and an enemy have been seen. Otherwise the clicks are
            // limited to one more than the active ships, for example 7 clicks for 6 ships, so a
            // camera stuck within one team fails the count below instead of looping forever.
            for (var i = 0; i <= ShipController.ActiveShips.Count && teams.Count < 2; i++)
            {
                rig.Click(next.GetComponent<Button>()!);
                rig.Settle(5);
                var allied = card.Ship!.TeamIndex == local.TeamIndex;
                teams.Add(allied);
                // The expected colours are read from a ship marker's own settings, so the card is
                // held to the same palette as the plates without fixing colour values here.
                Assert.True((allied ? plate.AlliedTeamColor : plate.HostileTeamColor) == card.ShipIcon!.Color,
                    $"the card of {(allied ? "the ally" : "the enemy")} {card.Ship.NickName} shows its icon in {card.ShipIcon.Color}");
            }

            Assert.Equal(2, teams.Count);
        });

    [Fact]
    public Task The_invisibility_key_draws_the_detection_distance_as_a_band_on_the_sea_leaving_the_water_inside_it_untinted() =>
        InBattle((rig, _, widget) =>
        {
            // The key is taken from the button itself, so the test does not depend on which slot
            // the ability fills; InBattle has already waited for HotKey to be set.
            var button = widget.Buttons.Single(b => b.Ability is InvisibileAbility);
            rig.TapKey(button.HotKey!.Value);
            InvisibilityShipEffect? effect = null;
            rig.PumpUntil(() => (effect = rig.Host.Runtime.FindObjectsOfType<InvisibilityShipEffect>().FirstOrDefault()) is { InvisibilityDistance.SceneObject.ActiveInHierarchy: true },
                "the detection ring on the sea", 30);

            var ring = effect!.InvisibilityDistance!;
            var mesh = ring.GetComponent<MeshRenderer>()!.Mesh!;
            // Each vertex's distance from the mesh's own centre, height ignored: a vertex at X 0.3
            // and Z 0.4 gives 0.5, the outer limit. A filled disc with a vertex at its centre
            // would give a minimum of 0 and fail the 0.45 check.
            var radii = mesh.Vertices.Select(v => new Vector2(v.X, v.Z).Length()).ToList();
            Assert.True(radii.Max() <= 0.5f + 1e-4f, $"the ring reaches {radii.Max()} of its unit");
            Assert.True(radii.Min() >= 0.45f, $"the ring covers the sea from {radii.Min()} of its unit outwards, not only at its edge");
            // With a radius of at most 0.5 the mesh is at most 1 unit wide, so its X scale reads
            // as its width.
            Assert.True(ring.Transform.LocalScale.X > 10f, $"the ring stands {ring.Transform.LocalScale.X} m across");
        });

    /// <summary>A player past the terms, from the port into a matchmade battle that starts after two seconds, once the ship's two ability buttons show.</summary>
    private static async Task InBattle(Action<GameRig, ShipController, AbilityWidget> play)
    {
        // The copy changes only the countdown, leaving the other general rules as they are.
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.Settle(30);
        var local = rig.EnterMatchmadeBattle();
        AbilityWidget? widget = null;
        // The widget is read afresh on every check, since it may not exist yet when the battle is
        // entered. Exactly two buttons are required first, because All alone would also pass on an
        // empty list.
        rig.PumpUntil(() => (widget = AbilityWidget.Instance) is { Buttons.Count: 2 } && widget.Buttons.All(b => b.Initialized && b.HotKey is not null && b.SceneObject.ActiveInHierarchy),
            "the ship's two ability buttons with their keys", 60);
        // The steps run synchronously, so the rig is disposed only after they have finished or
        // thrown.
        play(rig, local, widget!);
    }
}
