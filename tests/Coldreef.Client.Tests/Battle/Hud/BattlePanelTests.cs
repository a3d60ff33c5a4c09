/*
 * Plays short bot battles on a BattleRig and reads what the heads-up display shows: clock, score
 * bars, point badges, threat cards, feat badges, battle menu and steering. A typical test spawns
 * the local ship, switches the interface to the battle panel, runs some seconds of frames and then
 * finds the live component through GameRuntime.Current. Server events enter through Deliver, while
 * threats, feats and button presses are put straight into the game objects. The lists of active
 * rockets and torpedoes and the application state are static, so the tests that touch them reset
 * them; control points made outside the rig are destroyed by their test.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Focus;
using Coldreef.Client.Battle.Hud.Game;
using Coldreef.Client.Battle.Map;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Battle.Weapons;
using Coldreef.Client.Tests.Battle.Session;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using GameServerProtocol;
using UI.TimeView;

namespace Coldreef.Client.Tests.Battle.Hud;

/// <summary>The battle panel's clock, alert strip and menu in a bot battle through the real session.</summary>
public sealed class BattlePanelTests
{
    /// <summary>
    /// The clock starts from 15:00, which is 900 s. It must stand there until StartGame arrives; 61
    /// s later 839 s are left, shown as 13:59.
    /// </summary>
    [Fact]
    public void The_clock_shows_15_00_until_the_start_then_counts_down_in_real_time_whatever_the_time_scale()
    {
        using var battle = new BattleRig();
        battle.SpawnLocalShip();
        battle.Ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        // These two seconds pass before StartGame, so a clock that ran from the moment the panel
        // opened would fail here.
        battle.Run(2.0);
        var clock = GameRuntime.Current.FindObjectOfType<TimeView>()!.GetComponent<Label>()!;
        Assert.Equal("15:00", clock.Text);

        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        battle.Run(61.0);
        Assert.Equal("13:59", clock.Text);

        // At a quarter of the speed, ten real seconds are only 2.5 s of scaled time. The expected
        // 13:49 is a full ten seconds below 13:59, which only a clock on unscaled time reaches.
        GameRuntime.Current.Time.TimeScale = 0.25f;
        battle.Run(10.0);
        Assert.Equal("13:49", clock.Text);
        GameRuntime.Current.Time.TimeScale = 1f;
    }

    [Fact]
    public void The_clock_stands_between_the_score_bars_and_the_point_badges_in_the_team_widget_under_them_clear_of_the_clock()
    {
        using var battle = new BattleRig();
        ControlPoint.CPName[] names = [ControlPoint.CPName.A, ControlPoint.CPName.B, ControlPoint.CPName.C];
        // ToList runs the lazy Select at once, so the three points stand before the ship is
        // spawned and the panel opened. It also keeps their holders for the clean-up in the
        // finally block.
        var points = names.Select((name, i) => Point(name, i + 1)).ToList();
        try
        {
            battle.SpawnLocalShip();
            battle.Ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
            battle.Run(0.5);
            var runtime = GameRuntime.Current;
            static Rect RectOf(Behaviour widget) => widget.GetComponent<RectTransform>()!.WorldRect;
            // The clock is measured by the rectangle of the TimeView's parent, not by the
            // TimeView's own.
            var clock = runtime.FindObjectOfType<TimeView>()!.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
            // The key is true for the allied bar and false for the other. ToDictionary throws on a
            // repeated key, so two bars for the same side would fail the test here.
            var bars = runtime.FindObjectsOfType<Coldreef.Client.Battle.Hud.Panels.TeamBattleStatus>().ToDictionary(s => s.AliedStatus, s => RectOf(s.ProgressBar!));
            Assert.True(bars[true].XMax <= clock.XMin && clock.XMax <= bars[false].XMin, $"the clock {clock} is not between the score bars {bars[true]} and {bars[false]}");
            // Two spans overlap when each starts before the other ends. The comparison is strict,
            // so a clock that merely touches the bars' edge does not count as level with them.
            Assert.True(clock.YMin < bars[true].YMax && bars[true].YMin < clock.YMax, $"the clock {clock} is not at the score bars' height {bars[true]}");

            // The battle tutorial looks for the badges inside the team widget; the clock is part of it
            // too, so the controls tutorial, which hides the widget, shows no clock that never runs.
            var teams = runtime.FindObjectOfType<Coldreef.Client.Battle.Hud.Panels.BattleWidget>()!;
            var timeView = runtime.FindObjectOfType<TimeView>()!;
            Assert.True(timeView.Transform.IsChildOf(teams.Transform), "the clock is not in the team widget");
            // The search takes in inactive objects, so a hidden status widget is still found;
            // whether the badges can be seen is checked apart, by ActiveInHierarchy.
            var status = teams.SceneObject.GetComponentInChildren<UI.Markers.ControlPointStatus>(true)!;
            Assert.NotNull(status);
            foreach (var name in names)
            {
                var badge = status.GetPointMarkerWidget(name)!;
                var rect = RectOf(badge);
                Assert.True(badge.SceneObject.ActiveInHierarchy, $"badge {name} hidden");
                Assert.False(rect.Overlaps(clock), $"badge {name} {rect} covers the clock {clock}");
                // The y axis points up here: a badge is under the bars when its top edge is no
                // higher than their bottom edges.
                Assert.True(rect.YMax <= bars[true].YMin && rect.YMax <= bars[false].YMin, $"badge {name} {rect} is not under the score bars");
            }
        }
        finally
        {
            // The points are destroyed at once, and before the rig is disposed, because the
            // finally block runs ahead of the disposal at the end of the method.
            points.ForEach(static p => EngineObject.DestroyImmediate(p));
        }
    }

    [Fact]
    public void Two_threats_show_two_cards_in_kind_order_and_a_card_outlasts_its_threat_by_its_least_time()
    {
        using var battle = new BattleRig();
        // Both lists are static and may hold entries from before this test, which would raise
        // cards of their own and break the check for an empty strip below.
        RocketController.ResetActiveRockets();
        TorpedoController.ResetActiveTorpedoes();
        var ship = battle.SpawnLocalShip();
        battle.Ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        battle.Run(0.5);
        var strip = GameRuntime.Current.FindObjectOfType<AlertNotification>()!;
        Assert.NotNull(PlayerController.LocalPlayer);
        Assert.Empty(strip.Alerts);

        // The rocket comes first, the torpedo later; the torpedo's card still stands above.
        var rocket = new SceneObject("Rocket").AddComponent<RocketProjectile>();
        // The component is switched off; what raises the card is the entry in ActiveRockets, with
        // the local ship as target. Taking that entry out later is what ends the threat.
        rocket.Enabled = false;
        rocket.TeamIndex = 2;
        rocket.Target = ship;
        RocketController.ActiveRockets.Add(rocket);
        battle.Run(0.5);
        Assert.Equal([AlertNotification.AlertType.Rocket], Shown(strip));

        // The torpedo starts 20 units from the ship on the +X side and runs along -X, straight at
        // it.
        var torpedo = ThreatDetectorTests.Torpedo(false, 2, ship.Transform.Position + new Vector3(20f, 0f, 0f), -Vector3.UnitX);
        battle.Run(0.5);
        // Shown lists the cards in the order of their transforms, so this checks the order on
        // screen. By order of arrival the rocket would come first.
        Assert.Equal([AlertNotification.AlertType.Torpedo, AlertNotification.AlertType.Rocket], Shown(strip));
        Assert.Equal(2, strip.Alerts.Count);

        // Both threats end; the cards hide once their show and least time have passed, then go.
        TorpedoController.ActiveTorpedoes.Remove(torpedo);
        RocketController.ActiveRockets.Remove(rocket);
        // Three moments after the threats' end are checked: at 0.5 s both alerts are still listed,
        // at 1.5 s the list is empty, and at 3 s no card is active any more. The list and the
        // cards are checked apart because a card may still be on screen after its alert has left
        // the list.
        battle.Run(0.5);
        Assert.Equal(2, strip.Alerts.Count);
        battle.Run(1.0);
        Assert.Empty(strip.Alerts);
        battle.Run(1.5);
        Assert.Empty(Shown(strip));
        RocketController.ResetActiveRockets();
        TorpedoController.ResetActiveTorpedoes();
    }

    [Fact]
    public void Feats_of_one_frame_make_one_badge_that_counts_on_then_yields_to_the_battle_total()
    {
        using var battle = new BattleRig();
        var ship = battle.SpawnLocalShip();
        battle.Ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        battle.Run(0.5);
        var moment = MomentAchievementWidget.Instance!;
        var statistic = ship.ShipBattleStatistic;
        // Both feats land before the next frame, so the badge must show their sum, 1 + 2 = x3, and
        // not just the last amount.
        statistic.AddAchievement(AchievementType.TurretHit, 1);
        statistic.AddAchievement(AchievementType.TurretHit, 2);
        battle.Frame();
        var badge = moment.WidgetInfos[AchievementType.TurretHit];
        Assert.Equal(["TurretHit"], moment.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));
        Assert.Equal("x3", Number(badge.Widget!));

        // After 0.6 s the badge must still be up, so the next hit adds to it and gives x4; a badge
        // begun anew would show x1.
        battle.Run(0.6);
        statistic.AddAchievement(AchievementType.TurretHit, 1);
        statistic.AddAchievement(AchievementType.Kill, 1);
        battle.Frame();
        Assert.Equal("x4", Number(badge.Widget!));
        Assert.Equal(["TurretHit", "Kill"], moment.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));

        // A second of quiet: both badges go, the totals stand still on the other strip.
        battle.Run(1.2);
        // The badge fetched earlier is read again: it is only switched off, and its object can
        // still be asked for its state. The second strip holds the sums of the whole battle, 1 + 2
        // + 1 = 4 hits and one kill.
        Assert.False(badge.Widget!.SceneObject.ActiveSelf);
        var all = AllAchievementWidget.Instance!;
        Assert.Equal("x4", Number(all.Widgets[AchievementType.TurretHit]));
        Assert.Equal("x1", Number(all.Widgets[AchievementType.Kill]));
    }

    [Fact]
    public void The_menu_button_opens_the_battle_menu_whose_third_button_asks_before_leaving_and_leaving_goes_to_the_port()
    {
        using var battle = WithWindows(new BattleRig());
        battle.SpawnLocalShip();
        battle.Ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        battle.Run(0.5);
        var button = GameRuntime.Current.FindObjectOfType<Coldreef.Client.Battle.Hud.Panels.TEMPWinButton>()!;
        Assert.True(button.CanCallEscapeAction());

        button.EscapeAction();
        battle.Run(0.5);
        var windows = WindowsManager.Instance!;
        Assert.True(windows.IsWindowVisible<GameMenuWindow>(out var menu));
        // With the menu open the button refuses another escape action, so the same press cannot
        // open it twice. Opening the menu alone must not begin to end the battle either.
        Assert.False(button.CanCallEscapeAction());
        Assert.False(battle.Game.Finishing);

        menu!.ButtonThird!.OnClick.Invoke();
        battle.Run(0.5);
        Assert.False(windows.IsWindowVisible<GameMenuWindow>());
        Assert.True(windows.IsWindowVisible<GameEscapeWindow>(out var leave));
        Assert.Equal(Tools.Localization.LocalizedString.GetValue(WindowsIntializers.ExitRandomBattleKey), leave!.MainText!.Text);
        // A lookup that fell back to the key itself would satisfy the line above without any
        // translation; this line rules that out.
        Assert.NotEqual(WindowsIntializers.ExitRandomBattleKey, leave.MainText.Text);

        // The two answers stand apart, each inside the window.
        var stay = leave.ButtonSecond!.GetComponent<RectTransform>()!.WorldRect;
        var go = leave.ButtonFirst!.GetComponent<RectTransform>()!.WorldRect;
        var frame = leave.MainText.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        // The answer that stays stands on the left and the one that leaves on the right, at least
        // 20 units apart; the order of the subtraction makes swapped buttons fail too.
        Assert.True(go.XMin - stay.XMax >= 20, $"the answers {stay} and {go} touch");
        Assert.True(stay.XMin >= frame.XMin && go.XMax <= frame.XMax, $"the answers {stay} and {go} leave the window {frame}");

        try
        {
            leave.ButtonFirst!.OnClick.Invoke();
            Assert.Equal(Coldreef.Client.App.ApplicationState.Menu, Coldreef.Client.App.ApplicationManager.State);
            Assert.False(battle.Game.GameInProgress);
        }
        finally
        {
            // Leaving sets the process-wide application state; the next tests start from none.
            Coldreef.Client.App.ApplicationManager.ForceState(Coldreef.Client.App.ApplicationState.None);
        }
    }

    /// <summary>Whether the change of ship is offered, and the line that says why not.</summary>
    [Theory]
    [InlineData("test drive", true, false, 1, 20.0, GameMenuWindow.UnavailableForTestDriveKey, 0)]
    [InlineData("dead ship", false, true, 1, 20.0, GameMenuWindow.NotSelectedKey, 0)]
    [InlineData("no ship left", false, false, 0, 20.0, GameMenuWindow.NoShipsKey, 0)]
    [InlineData("0.4 s of cooldown", false, false, 1, 14.6, GameMenuWindow.UnavailableTimerKey, 1)]
    [InlineData("3 s of cooldown", false, false, 1, 12.0, GameMenuWindow.UnavailableTimerKey, 4)]
    public void The_menu_names_why_the_change_of_ship_is_not_offered(string name, bool testDrive, bool dead, int shipsLeft, double sinceSpawn, string key, int seconds)
    {
        // The name only labels the row in the test output; this is its one use in the body.
        Assert.NotEmpty(name);
        using var battle = new BattleRig(testDrive: testDrive);
        new SceneObject("SelfDestruction").AddComponent<Coldreef.Client.Battle.SelfDestructionManager>();
        battle.Frame();
        var ship = battle.SpawnLocalShip();
        // OnSpawned is called by hand, and the run of sinceSpawn seconds follows it, so the
        // cooldown is measured from here.
        ship.OnSpawned();
        if (shipsLeft == 0)
        {
            // The spawned ship stays alive; only the list of ships that can still be chosen is
            // emptied, which sets this row apart from the one with the dead ship.
            battle.Game.AvailableForRespawnShipIds.Clear();
        }

        // The row labels put the cooldown at 15 s. After 14.6 s, 0.4 s are left and 1 is shown;
        // after 12 s, 3 s are left and 4 is shown, so even a whole number shows as the next one
        // up. The rows that run 20 s are past the cooldown and must name another reason, with 0
        // seconds.
        battle.Run(sinceSpawn);
        if (dead)
        {
            // No frame runs between the kill and the question, so the answer has to come from the
            // ship's state at that moment.
            ship.Kill(-1);
        }

        Assert.Equal(key, GameMenuWindow.GetRestrictionKey(out var cooldown));
        Assert.Equal(seconds, cooldown);
        if (key == GameMenuWindow.UnavailableTimerKey)
        {
            // The texts are set here so that the result does not hang on a translation. For one
            // second the line reads "Available in 1 s."; the space and the full stop are in
            // neither text, so FormatRestriction adds them.
            battle.Rig.Texts[GameMenuWindow.UnavailableTimerKey] = "Available in {0}";
            battle.Rig.Texts[GameMenuWindow.ShortSecondsKey] = "s";
            Assert.Equal("Available in " + seconds + " s.", GameMenuWindow.FormatRestriction(key, cooldown));
        }
    }

    [Fact]
    public void Touching_the_steering_clears_a_carriers_autopilot_destination_and_a_ship_without_one_never_listens()
    {
        using var battle = new BattleRig();
        var plain = battle.SpawnLocalShip();
        // The plain ship carries no autopilot, so its player has no reason to listen to the
        // steering widgets. The carrier built below has one and must answer the opposite.
        Assert.False(PlayerController.LocalPlayer!.ShouldSubscribeNavigationWidgets);
        // The first player and its ship go before the second is built, so that the carrier's
        // PlayerController is the only one when the panel opens.
        PlayerController.LocalPlayer.Dispose();
        EngineObject.DestroyImmediate(plain.SceneObject);

        var ship = new SceneObject("Carrier").AddComponent<ShipController>();
        ship.Initialize(battle.LocalEntry, battle.LocalEntry.ShipData![0], null, null);
        ship.TeamIndex = 1;
        var autopilot = ship.SceneObject.AddComponent<Coldreef.Client.Battle.Abilities.Ai.AutoPilotController>();
        var player = ship.SceneObject.AddComponent<PlayerController>();
        var point = Coldreef.Client.Battle.Abilities.Ai.AutoPilotDestinationPoint.Create();
        battle.Deliver(new ServerMessage { StartGame = new StartGame() });
        battle.Ui.SetCurrentPanel(GameManager.GamePanelName, null, null, false);
        battle.Run(0.5);
        Assert.True(player.ShouldSubscribeNavigationWidgets);
        point.SetPosition(new Vector3(100f, 0f, 100f));
        // This also proves that the blackboard exists. Without it, the null check at the end would
        // pass for a missing blackboard as well as for a cleared destination.
        Assert.NotNull(autopilot.ShipBlackboard?.MoveDestination);

        var throttle = GameRuntime.Current.FindObjectOfType<Coldreef.Client.Battle.Hud.Camera.ThrottleAxis>()!;
        // Pressing the throttle's own button sends the touch through the widget that the player
        // listens to, and a single frame must be enough to clear the destination.
        throttle.PositiveButton!.SetPressed(true);
        battle.Frame();
        Assert.Null(autopilot.ShipBlackboard?.MoveDestination);
    }

    /// <summary>
    /// Adds the window system to a rig: the templates are registered before the manager is created,
    /// and one frame lets it start. The same rig is returned, so the caller's using still disposes
    /// it.
    /// </summary>
    private static BattleRig WithWindows(BattleRig battle)
    {
        WindowTemplates.Register(battle.Rig.Host.Runtime.Assets);
        WindowsManager.Create(battle.Ui.GetComponent<Canvas>());
        battle.Frame();
        return battle;
    }

    /// <summary>
    /// Reads the count printed on a badge, also when the badge or its label is inactive. First
    /// throws if there is no label named TEXT_number, so a changed template fails loudly.
    /// </summary>
    private static string Number(Transform badge) =>
        badge.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).First(l => l.Name == "TEXT_number").Text;

    /// <summary>
    /// Lists the kinds of the cards on screen, in the order of the layout group's children.
    /// Children without the card component, destroyed cards and inactive ones are left out, so a
    /// card that is hidden but still in the tree does not count.
    /// </summary>
    private static List<AlertNotification.AlertType> Shown(AlertNotification strip)
    {
        var cards = strip.SceneObject.GetComponentInChildren<LayoutGroup>(includeInactive: true)!.Transform;
        return cards.Children
            .Select(c => c.SceneObject.GetComponent<AlertNotificationWidget>())
            .Where(c => c is not null && IsAlive(c) && c.SceneObject.ActiveSelf)
            .Select(c => c!.Type)
            .ToList();
    }

    private static bool IsAlive(EngineObject? obj) => EngineObject.IsAlive(obj);

    /// <summary>A control point with its marker, as a map lays one out.</summary>
    private static SceneObject Point(ControlPoint.CPName name, int id)
    {
        var holder = new SceneObject("ControlPoint" + name);
        holder.Transform.Position = new Vector3(100f * id, 0f, 50f);
        // The holder stays inactive until the id, the name and the marker are in place, so its
        // components come to life with their final values.
        holder.SetActive(false);
        var point = holder.AddComponent<ControlPoint>();
        point._ID = id;
        point.Name = name;
        var marker = new SceneObject("Marker");
        // The marker keeps its local position when it is attached and so moves to the holder;
        // keeping the world position would leave it at the origin.
        marker.Transform.SetParent(holder.Transform, worldPositionStays: false);
        marker.AddComponent<UI.Markers.ControlPointMarkerProvider>();
        holder.SetActive(true);
        return holder;
    }
}
