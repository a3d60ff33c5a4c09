using System.Numerics;
using Coldreef.Client.Battle;
using AbilitySystem;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Tutorial;
using Coldreef.Platform.Input;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Markers;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A new player plays the controls tutorial to its end with the keys and buttons its hints name, as the window delivers them.</summary>
public sealed class ControlsTutorialPlayTests
{
    private static readonly string[] Steps =
        ["0_preview", "1_move_forward", "2_turn", "3_move_to_checkpoint", "4_find_an_enemy", "4_focus_on_enemy", "5_fire_single", "6_fire_all", "7_heal", "8_kill_enemy"];

    /// <summary>
    /// Played as it is (the full salvo by clicks), the enemy hits and the player repairs; with the enemy's
    /// guns silenced (the full salvo by Space) the heal step's guard lets the tutorial go on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_new_player_plays_the_controls_tutorial_to_its_end_with_keys_and_clicks_and_nothing_of_it_stays_on_screen(bool enemySilenced)
    {
        await using var rig = await GameRig.StartAsync();
        rig.AcceptConsent();
        // The intro: the camera rides the intro's move round the ship while the turrets and their pips are off.
        rig.PumpUntil(() => ShipControllsTutorialManager.Instance is { CameraAnimator.Enabled: true }, "the intro camera move", 180);
        var tutorial = ShipControllsTutorialManager.Instance!;
        var ship = tutorial.LocalPlayerShip!;
        var arm = Coldreef.Client.Battle.Hud.Camera.CameraArm.Instance!;
        var turrets = ship.SceneObject.GetComponentsInChildren<TurretWeaponBase>(includeInactive: true);
        var pips = ship.SceneObject.GetComponentsInChildren<TurretStatusMarkerProvider>(includeInactive: true);
        Assert.NotEmpty(turrets);
        Assert.NotEmpty(pips);
        var introStart = arm.Transform.Position;
        Assert.Same(tutorial.CameraAnimationRoot!.Transform, arm.Transform.Parent);
        Assert.False(arm.Enabled);
        Assert.All(turrets, t => Assert.False(t.Enabled));
        Assert.All(pips, p => Assert.False(p.Enabled));
        Assert.False(turrets[0].Fire());
        rig.PumpUntil(() => tutorial.ReportedSteps.Count > 0, "the preview step", 30);
        Assert.True(Vector3.Distance(introStart, arm.Transform.Position) > 30f, "the intro camera did not move");
        Assert.True(arm.Enabled);
        Assert.NotSame(tutorial.CameraAnimationRoot.Transform, arm.Transform.Parent);
        Assert.All(turrets, t => Assert.True(t.Enabled));
        Assert.All(pips, p => Assert.False(p.Enabled));

        // 1. The ship waits, stopped, for the player's throttle; W held brings it to full speed and to the first point.
        rig.PumpUntil(() => Usable(tutorial.ForwardInput) && Shown(tutorial.Checkpoint1), "the forward button", 30);
        rig.RunFrames(300);
        Assert.Equal(["0_preview"], tutorial.ReportedSteps);
        Assert.Equal(0f, ship.Throttle);
        Assert.True(ship.Velocity.Length() < 0.1f, "the ship moves before the player's throttle: " + ship.Velocity.Length());
        // W stays held, as a player holds it, until the step ends under it; the ship's ways are waited
        // for in game time: a loaded machine runs fewer frames, not a faster ship.
        var full = false;
        rig.HoldKeyUntil(Key.W, () =>
        {
            full |= ship.Throttle >= 1f;
            return tutorial.ReportedSteps.Count == 2;
        }, "the ship at the first point", 90);
        Assert.True(full, "holding W did not bring the throttle to full");
        Assert.Equal(0f, ship.Throttle);

        // 2. The second point is shown and the camera turns to show the ship from behind with the point
        // to the right of its bow; D held brings the bow round to it, the short way.
        rig.PumpUntil(() => Usable(tutorial.RightInput) && Shown(tutorial.Checkpoint2), "the right button", 30);
        rig.RunFrames(90);
        var second = tutorial.Checkpoint2!;
        Assert.True(second.GetComponentInChildren<TutorialArrowCPMarkerProvider>()!.Visible, "the second point's arrow is not shown");
        Assert.True(GameRig.BearingTo(ship, second.Transform.Position) > 20f, "the second point is not to the right");
        var view = arm.LookDirection;
        Assert.True(MathF.Abs(GameRig.SignedAngle(view, ship.Transform.Forward)) < 20f, "the ship is not seen from behind: the camera looks " + GameRig.SignedAngle(view, ship.Transform.Forward) + " degrees off its bow");
        var camera = Coldreef.Platform.Rendering.Camera.Main!;
        var pointOnScreen = camera.WorldToScreenPoint(second.Transform.Position);
        var bowOnScreen = camera.WorldToScreenPoint(ship.Transform.Position + (ship.Transform.Forward * 60f));
        Assert.True(pointOnScreen.X > bowOnScreen.X + 100f, $"on the screen the point ({pointOnScreen.X}) is not right of the bow ({bowOnScreen.X})");
        var turned = 0f;
        var bow = ship.Transform.Forward;
        var heldFrom = rig.Host.Runtime.Time.Elapsed;
        // With the throttle stopped the ship keeps what way it had, or the rudder's steering way of
        // 1 m/s from near standstill, never more.
        var allowed = MathF.Max(ship.Speed, 1f) + 0.05f;
        var fastest = 0f;
        rig.HoldKeyUntil(Key.D, () =>
        {
            turned += GameRig.SignedAngle(bow, ship.Transform.Forward);
            bow = ship.Transform.Forward;
            fastest = MathF.Max(fastest, ship.Speed);
            return tutorial.ReportedSteps.Count == 3;
        }, "the bow on the second point", 120);
        var held = rig.Host.Runtime.Time.Elapsed - heldFrom;
        Assert.True(MathF.Abs(GameRig.BearingTo(ship, second.Transform.Position)) < 5f);
        Assert.InRange(turned, 10f, 45f);
        Assert.True(held < 16f, $"D was held {held:F1} s of game time to turn {turned:F1} degrees");
        Assert.True(fastest <= allowed, $"with the throttle stopped the ship went {fastest:F2} m/s, above {allowed:F2}");

        // 3. The throttle, stopped since the first point, waits for the player; full ahead and steering with A and D to the point.
        rig.PumpUntil(() => Usable(tutorial.ForwardInput) && Usable(tutorial.LeftInput), "the movement buttons", 30);
        rig.RunFrames(60);
        Assert.Equal(0f, ship.Throttle);
        rig.HoldKeyUntil(Key.W, () => ship.Throttle >= 1f, "full throttle", 10);
        rig.PumpUntil(() =>
        {
            if (tutorial.ReportedSteps.Count == 4)
            {
                return true;
            }

            rig.SteerTowards(ship, second.Transform.Position);
            return false;
        }, "the ship at the second point", 180);
        rig.SetKey(Key.A, false);
        rig.SetKey(Key.D, false);

        // 4 and 5. Dragging on the sea turns the camera to the enemy, then past it onto it.
        var enemy = tutorial.EnemyShip!;
        rig.PumpUntil(() => tutorial.CameraInput is { ActiveInHierarchy: true }, "the camera's drag area", 30);
        Assert.NotNull(tutorial.CrosshairView);
        Assert.False(tutorial.CrosshairView.ActiveInHierarchy, "the crosshair is shown before the enemy is found");
        Assert.True(MathF.Abs(GameRig.CameraBearingTo(enemy.Transform.Position)) > 50f, "the enemy is in view before the player turns the camera: " + GameRig.CameraBearingTo(enemy.Transform.Position));
        Assert.Equal(4, tutorial.ReportedSteps.Count);
        var side = GameRig.CameraBearingTo(enemy.Transform.Position) > 0f ? 1 : -1;
        rig.DragCameraUntil(side, () => tutorial.ReportedSteps.Count == 5, "the camera on the enemy");
        Assert.All(pips, p => Assert.False(p.Enabled));
        rig.PumpUntil(() => tutorial.CameraInput is { ActiveInHierarchy: true }, "the camera's drag area again", 30);
        Assert.All(pips, p => Assert.True(p.Enabled));
        Assert.True(tutorial.CrosshairView.ActiveInHierarchy, "the crosshair to aim with is not shown");
        AssertSwipeClearOf(rig, tutorial.CrosshairView);
        // Space and a click on the sea fire nothing while the fire button is not offered, even with the enemy in view.
        var salvos = 0;
        void Fired() => salvos++;
        var selected = ship.CurrentWeaponController!;
        selected.OnFired += Fired;
        rig.HoldKey(Key.Space, 300);
        Coldreef.Client.Battle.Hud.Camera.DesktopControls.FireOnce();
        rig.RunFrames(120);
        selected.OnFired -= Fired;
        Assert.Equal(0, salvos);
        Assert.Equal(1f, enemy.NormalizedHealth);
        // The hint stays on the screen while the player aims, clear of the plate whose name and health he
        // aims at. The drag stops, and the mouse is let go, once the crosshair is on the enemy's hull: that
        // ends the step, mostly before the plate's details fade in; the firing hint below waits for them.
        rig.PumpUntil(() => VisibleHint(rig) is not null, "the aiming hint", 30);
        side = GameRig.CameraBearingTo(enemy.Transform.Position) > 0f ? 1 : -1;
        rig.DragCameraUntil(side, () =>
        {
            AssertHintClearOfPlates(rig);
            return GameRig.CrosshairOn(tutorial.CrosshairView, enemy) || tutorial.ReportedSteps.Count == 6;
        }, "the crosshair on the enemy");
        rig.PumpUntil(() =>
        {
            AssertHintClearOfPlates(rig);
            return tutorial.ReportedSteps.Count == 6;
        }, "the aiming step to end with the crosshair on the enemy, the mouse let go", 5);

        // 6. One press of Space fires a single shot.
        rig.PumpUntil(() => tutorial.FireInput is { ActiveInHierarchy: true } && ship.CurrentWeaponController is { ReadyToFireCount: > 0 }, "the fire button", 30);
        rig.PumpUntil(() => VisibleHint(rig) is not null && AssertHintClearOfPlates(rig) > 0, "the firing hint beside the enemy's plate", 30);
        rig.Settle(30);
        rig.HoldKey(Key.Space, 6);
        rig.PumpUntil(() => tutorial.ReportedSteps.Count == 7, "the single shot", 10);

        // 7. Two quick clicks on the fire button fire everything; on the keyboard two quick presses of
        // Space, the second finding the guns still loading.
        var fire = tutorial.FireInput!.GetComponentInChildren<FireButton>()!.GetComponent<Button>()!;
        rig.PumpUntil(() => Usable(tutorial.FireInput), "the fire button again", 30);
        if (enemySilenced)
        {
            rig.TapKey(Key.Space);
            rig.TapKey(Key.Space);
        }
        else
        {
            rig.Click(fire);
            rig.Click(fire);
        }

        rig.PumpUntil(() => tutorial.ReportedSteps.Count == 8, "the full salvo", 10);

        if (enemySilenced)
        {
            // 8, guarded. An enemy that cannot hit: the heal step waits out its limit, then goes on without the repair.
            foreach (var guns in enemy.SceneObject.GetComponentsInChildren<PrimaryWeaponController>(includeInactive: true))
            {
                guns.Enabled = false;
            }

            var waitedFrom = rig.Host.Runtime.Time.UnscaledElapsed;
            rig.PumpUntil(() => tutorial.ReportedSteps.Count == 9, "the heal step's guard", ShipControllsTutorialManager.EnemyFireLimit + 30);
            Assert.True(rig.Host.Runtime.Time.UnscaledElapsed - waitedFrom >= ShipControllsTutorialManager.EnemyFireLimit, "the heal step ended before its limit");
            Assert.Equal(1f, ship.NormalizedHealth);
            Assert.False(tutorial.AbilityInput is { ActiveInHierarchy: true }, "the repair is offered to an undamaged ship");
            Assert.Contains(rig.Log, l => l.Contains("has not hit the player", StringComparison.Ordinal));
        }
        else
        {
            // 8. The enemy hits the ship; a click on the repair ability heals it.
            rig.PumpUntil(() => tutorial.AbilityInput is { ActiveInHierarchy: true }, "the ability buttons", ShipControllsTutorialManager.EnemyFireLimit);
            Assert.True(ship.NormalizedHealth < 1f);
            var heal = tutorial.AbilityInput!.GetComponentsInChildren<AbilityButton>().First(b => b.Ability?.Type == AbilityType.HealAbility);
            rig.Settle(30);
            rig.Click(heal.GetComponent<Button>()!);
            rig.PumpUntil(() => heal.Ability!.Active, "the repair to start", 10);
            rig.PumpUntil(() => tutorial.ReportedSteps.Count == 9, "the repair", 120);
            Assert.DoesNotContain(rig.Log, l => l.Contains("has not hit the player", StringComparison.Ordinal));
        }

        // 9. The throttle stays blocked to the end: its buttons look usable, W and S held step nothing,
        // while the rudder answers D. Space held with the crosshair on the enemy sinks it.
        rig.PumpUntil(() => Usable(tutorial.FireInput), "the fire button for the fight", 30);
        Assert.True(Usable(tutorial.ForwardInput) && Usable(tutorial.BackwardInput), "the throttle's buttons do not look usable");
        var throttle = tutorial.ForwardInput!.Transform.Parent!.SceneObject.GetComponent<Coldreef.Client.Battle.Hud.Camera.ThrottleAxis>()!;
        foreach (var key in new[] { Key.W, Key.S })
        {
            rig.HoldKey(key, 90);
            Assert.Equal(0, throttle.Value);
            Assert.Equal(0f, ship.Throttle);
        }

        rig.HoldKeyUntil(Key.D, () => ship.Rudder > 0f, "the rudder to answer D", 5);
        rig.FireAtUntil(enemy, () => enemy.Dead, "the enemy sunk", 240);
        rig.PumpUntil(() => tutorial.Completed, "the tutorial's end", 60);
        Assert.Equal(Steps, tutorial.ReportedSteps);

        // The result screen shows nothing of the tutorial; neither does the port after it.
        rig.PumpUntil(() => VictoryDefeatPanel.Instance is not null, "the result screen", 30);
        rig.Settle(60);
        AssertNoTutorialOverlay(rig, tutorial);
        rig.ClaimBattleResult(30);
        rig.ReachPort();
        rig.WaitForMenuTutorials();
        Assert.Null(ShipControllsTutorialManager.Instance);
        Assert.Empty(rig.Host.Runtime.FindObjectsOfType<GestureHint>());
        var tutorials = global::Backend.SharedLogic!.GetModule<TutorialModule>();
        Assert.True(tutorials.ComplitedTutorial(ShipControllsTutorialManager.Id));
        Assert.Equal(ShipBattleTutorialManager.Id, tutorials.CurrentTutorialId);
    }

    /// <summary>Skipped while the battle menu is open, the tutorial ends in its result, and the menu does not stay open over it.</summary>
    [Fact]
    public async Task Skipped_with_the_battle_menu_open_the_tutorial_shows_its_result_without_the_menu_over_it()
    {
        await using var rig = await GameRig.StartAsync();
        rig.AcceptConsent();
        rig.PumpUntil(() => ShipControllsTutorialManager.Instance is { ReportedSteps.Count: > 0 }, "the tutorial's first step", 180);
        rig.PumpUntil(() => rig.Find<TEMPWinButton>() is not null, "the battle's menu button", 30);
        rig.ClickWhenReachable(rig.Find<TEMPWinButton>()!.GetComponent<Button>()!, "the battle's menu button");
        Coldreef.Client.Battle.Hud.Game.GameMenuWindow? window = null;
        rig.PumpUntil(() => (window = rig.Find<Coldreef.Client.Battle.Hud.Game.GameMenuWindow>()) is { IsVisible: true }, "the battle menu", 10);

        // The skip button stays above the menu; the result's claim button must not lie under the menu.
        rig.SkipTutorialBattle();
        Assert.False(window!.IsVisible, "the battle menu stays open over the result");
        rig.ReachPort();
    }

    /// <summary>Either tutorial battle, skipped with its button: its result says it was skipped, not how a battle is won.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_skipped_tutorial_battles_result_says_it_was_skipped(bool shipBattle)
    {
        await using var rig = await GameRig.StartAsync();
        rig.AcceptConsent();
        if (shipBattle)
        {
            rig.ReachPort();
            rig.WaitForConfirmedState();
            rig.Settle(30);
            rig.Click(rig.Find<Coldreef.Client.Menu.StartBattleButton>()!._Button!);
            rig.WaitForShipBattleTutorial();
        }

        rig.PressTutorialSkip();
        var panel = rig.WaitForResultScreen(30);
        rig.Settle(30);
        Assert.True(panel.VictoryWidget!.ActiveSelf);
        Assert.Equal("Tutorial skipped", panel.ResultReasonText!.Text);
        rig.ClaimBattleResult(30);
        rig.ReachPort();
    }

    /// <summary>No hint, dialog, gesture, mask or skip button of the tutorial is on the screen.</summary>
    internal static void AssertNoTutorialOverlay(GameRig rig, ITutorialManager tutorial)
    {
        var skip = tutorial switch
        {
            ShipControllsTutorialManager controls => controls.SkipButton,
            ShipBattleTutorialManager battle => battle.SkipButton,
            _ => null,
        };
        Assert.False(skip is { SceneObject.ActiveInHierarchy: true }, "the skip button is shown");
        Assert.Empty(rig.Host.Runtime.FindObjectsOfType<GestureHint>().Where(g => g.SceneObject.ActiveInHierarchy).Select(g => g.SceneObject.Name));
        Assert.Empty(rig.Host.Runtime.FindObjectsOfType<TextHintWidget>().Where(w => w.SceneObject.ActiveInHierarchy && !w.Hidden).Select(w => w.SceneObject.Name));
        Assert.Empty(rig.Host.Runtime.FindObjectsOfType<DialogWidget>().Where(w => w.SceneObject.ActiveInHierarchy && !w.Hidden).Select(w => w.SceneObject.Name));
        Assert.False(MaskManager.Instance is { SceneObject.ActiveInHierarchy: true }, "the tutorial mask is shown");
    }

    /// <summary>Through a whole bob of the swipe's arrow none of its pieces covers the crosshair, which the player watches reach the enemy.</summary>
    private static void AssertSwipeClearOf(GameRig rig, SceneObject crosshair)
    {
        var swipe = GestureHintManager.Instance!.Gestures[ShipControllsTutorialManager.SwipeGesture].Single(g => g.SceneObject.ActiveInHierarchy);
        var aim = crosshair.GetComponent<RectTransform>()!.WorldRect;
        for (var frame = 0; frame < 60; frame++)
        {
            foreach (var piece in swipe.SceneObject.GetComponentsInChildren<Image>())
            {
                Assert.False(piece.RectTransform.WorldRect.Overlaps(aim), $"the swipe's {piece.SceneObject.Name} {piece.RectTransform.WorldRect} covers the crosshair {aim}");
            }

            rig.RunFrames(1);
        }
    }

    internal static TextHintWidget? VisibleHint(GameRig rig) =>
        rig.Host.Runtime.FindObjectsOfType<TextHintWidget>().SingleOrDefault(w => w.SceneObject.ActiveInHierarchy && w.Visible);

    /// <summary>
    /// No ship plate showing its details (name, nickname and health bar) lies under the hint on the
    /// screen; how many such plates stand above or below the hint, where it could cover them.
    /// </summary>
    internal static int AssertHintClearOfPlates(GameRig rig)
    {
        if (VisibleHint(rig)?.WidthContainer is not { } panel)
        {
            return 0;
        }

        var hint = panel.WorldRect;
        var shown = 0;
        foreach (var plate in rig.Host.Runtime.FindObjectsOfType<ShipStatusMarkerWidget>())
        {
            // The details stand at their place from the moment they start to fade in.
            if (plate.SceneObject.ActiveInHierarchy && plate.Details is { SceneObject.ActiveInHierarchy: true } details)
            {
                var box = details.GetComponent<RectTransform>()!.WorldRect;
                Assert.False(box.Overlaps(hint), $"the hint {hint} covers the plate {box} of {plate.NickName?.Text}");
                if (box.XMax > hint.XMin && box.XMin < hint.XMax)
                {
                    shown++;
                }
            }
        }

        return shown;
    }

    private static bool Usable(SceneObject? input) =>
        input is { ActiveInHierarchy: true } && input.GetComponent<CanvasGroup>() is not { Interactable: false };

    private static bool Shown(Behaviour? marker) => marker is { SceneObject.ActiveInHierarchy: true };
}
